namespace LevelGenerator;

/// <summary>How a person looks: skin, hair and clothes, and a hair style (0 short, 1 long, 2 bun, 3 cap).</summary>
internal sealed record Look(string Skin, string Hair, string Shirt, string Pants, int HairStyle)
{
    private static readonly string[] Skins = { "#F5CBA7", "#E8B08A", "#C68E68", "#9C6B4E", "#FAD9C1", "#D9A07B" };
    private static readonly string[] Hairs = { "#4A3B34", "#7A4E2D", "#E0B25A", "#2E2A33", "#B5553C", "#8C8C99" };
    private static readonly string[] Shirts = { "#6FB7E9", "#F28F8F", "#8FCB7A", "#F4C15D", "#B59CE0", "#5DBFB0", "#F2A65A" };
    private static readonly string[] PantsColours = { "#4C6A92", "#6B5B7B", "#3F7C74", "#8A5A44", "#505A74" };

    public static Look Random(Rng rng) =>
        new(rng.Pick(Skins), rng.Pick(Hairs), rng.Pick(Shirts), rng.Pick(PantsColours), rng.Int(4));
}
