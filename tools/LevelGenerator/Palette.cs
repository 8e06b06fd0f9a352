namespace LevelGenerator;

/// <summary>Colours of one scene: sky bands top to horizon, ground, wall and floor for rooms, and two accents.</summary>
internal sealed record Palette(string Name, bool Night, string[] Sky, string Ground, string GroundLight, string[] Wall, string Floor, string Accent, string Accent2)
{
    public static readonly Palette[] Day =
    {
        new("meadow", false, new[] { "#9FD3F0", "#B9E0F4", "#D6EEF8" }, "#8FCB7A", "#A9DA8F", new[] { "#F6E3C8", "#F1D7B6" }, "#C99B6D", "#F2A65A", "#E86F68"),
        new("spring", false, new[] { "#A8D8EA", "#C3E6F0", "#E2F4F4" }, "#9BD18B", "#B7E0A3", new[] { "#E8F1E4", "#D9E8D2" }, "#B98A62", "#F7C873", "#7FB8E6"),
        new("peach", false, new[] { "#F9C9A8", "#FBDCC2", "#FDEEDF" }, "#A7CF83", "#BFDD9C", new[] { "#FBE4D6", "#F5D3C0" }, "#C5926A", "#E77D7D", "#6FB7B0"),
        new("mint", false, new[] { "#B5E3D8", "#CCEDE4", "#E5F6F0" }, "#86C49A", "#A3D4B1", new[] { "#E3EEF5", "#D2E2EE" }, "#B38B6D", "#F4A259", "#A78BD4"),
        new("lilac", false, new[] { "#C9C3EE", "#DAD5F4", "#ECE9FA" }, "#93CC8E", "#ADDAA6", new[] { "#F1E6F4", "#E6D6EC" }, "#BE9473", "#F28F8F", "#5FB4D9"),
        new("sunny", false, new[] { "#8ECFF2", "#AEDDF5", "#D3ECF8" }, "#A2D26E", "#B9DF8A", new[] { "#FFF1CC", "#FBE4AE" }, "#CF9F69", "#5BAE8C", "#EE8C6C"),
    };

    // Night skies, ground and rooms stay deep, so the figures and the moonlit props stand out against them.
    public static readonly Palette[] Nights =
    {
        new("midnight", true, new[] { "#141C36", "#1C2747", "#26345A" }, "#1A3326", "#223F31", new[] { "#262A48", "#20243E" }, "#3A2C22", "#F6D365", "#F29E6B"),
        new("dusk", true, new[] { "#1F1A3C", "#2E2550", "#40325E" }, "#1E3427", "#263F30", new[] { "#2E2642", "#28213A" }, "#3C2E24", "#FFD86B", "#8FD3E8"),
        new("starry", true, new[] { "#0F172C", "#182440", "#22325A" }, "#172E24", "#1F3A2E", new[] { "#1F2640", "#1A2036" }, "#33281F", "#FCE38A", "#F38181"),
    };

    /// <summary>Two colours mixed, t of the way from a to b; an alpha on a (#RRGGBBAA) is kept.</summary>
    public static string Mix(string a, string b, float t)
    {
        static int Channel(string c, int i) => Convert.ToInt32(c.Substring(1 + 2 * i, 2), 16);
        var mixed = "#";
        for (var i = 0; i < 3; i++)
        {
            mixed += ((int)MathF.Round(Channel(a, i) + (Channel(b, i) - Channel(a, i)) * t)).ToString("X2", System.Globalization.CultureInfo.InvariantCulture);
        }

        return a.Length > 7 ? mixed + a[7..] : mixed;
    }
}
