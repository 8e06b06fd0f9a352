namespace LevelGenerator;

/// <summary>
/// How a person looks: skin, hair and clothes, a hair style (see <see cref="HairStyles"/>), a build (0 regular,
/// 1 tall, 2 round), one detail on the clothes (see <see cref="Details"/>) and a scarf or apron colour.
/// </summary>
internal sealed record Look(string Skin, string Hair, string Shirt, string Pants, int HairStyle)
{
    /// <summary>0 short, 1 long, 2 bun, 3 cap, 4 curly, 5 bunches, 6 thin on top (grey, for an older person).</summary>
    public const int HairStyles = 7;

    /// <summary>0 plain, 1 collar, 2 stripes, 3 pocket, 4 dress, 5 apron, 6 scarf.</summary>
    public const int Details = 7;

    public const string Grey = "#C9C6D3";

    private static readonly string[] Skins = { "#F5CBA7", "#E8B08A", "#C68E68", "#9C6B4E", "#FAD9C1", "#D9A07B" };
    private static readonly string[] Hairs = { "#4A3B34", "#7A4E2D", "#E0B25A", "#2E2A33", "#B5553C", "#5C4A6B" };
    private static readonly string[] Shirts = { "#6FB7E9", "#F28F8F", "#8FCB7A", "#F4C15D", "#B59CE0", "#5DBFB0", "#F2A65A" };
    private static readonly string[] PantsColours = { "#4C6A92", "#6B5B7B", "#3F7C74", "#8A5A44", "#505A74" };
    private static readonly string[] Extras = { "#E86F68", "#F7D154", "#FDFBF6", "#6FB7E9", "#B59CE0", "#8FCB7A" };

    public int Build { get; init; }

    public int Detail { get; init; }

    public string Extra { get; init; } = "#E86F68";

    /// <summary>Grey hair and a cardigan-soft look; the face keeps its expressions.</summary>
    public bool Older { get; init; }

    /// <summary>
    /// Draws as many numbers from the level's generator as a look always has (five), so what comes after in the
    /// level stays the same; the build, the detail and the age come from a generator seeded by those five.
    /// </summary>
    public static Look Random(Rng rng)
    {
        var draws = new ulong[5];
        for (var i = 0; i < draws.Length; i++)
        {
            draws[i] = rng.Next();
        }

        var more = new Rng(draws[0] ^ (draws[1] << 1) ^ (draws[2] << 2) ^ (draws[3] << 3) ^ (draws[4] << 4));
        var look = new Look(Skins[(int)(draws[0] % (ulong)Skins.Length)], Hairs[(int)(draws[1] % (ulong)Hairs.Length)],
            Shirts[(int)(draws[2] % (ulong)Shirts.Length)], PantsColours[(int)(draws[3] % (ulong)PantsColours.Length)], more.Int(HairStyles - 1))
        {
            Build = more.Int(3),
            Detail = more.Int(Details),
            Extra = more.Pick(Extras),
        };

        // Now and then a grown-up is an older one: grey hair, often thin on top.
        return more.Chance(0.18f) ? look.AsOlder(more.Chance(0.5f)) : look;
    }

    public Look AsOlder(bool thinOnTop) => this with { Older = true, Hair = Grey, HairStyle = thinOnTop ? 6 : HairStyle == 3 ? 2 : HairStyle };
}
