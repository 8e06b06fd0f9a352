namespace LevelFunnel;

/// <summary>An opaque colour.</summary>
public readonly record struct Rgb(byte R, byte G, byte B)
{
    public static Rgb Hex(int rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    /// <summary>This colour laid over another with the given coverage (0..1).</summary>
    public Rgb Over(Rgb below, float coverage)
    {
        var a = Math.Clamp(coverage, 0f, 1f);
        return new Rgb(Mix(R, below.R, a), Mix(G, below.G, a), Mix(B, below.B, a));
    }

    private static byte Mix(byte top, byte bottom, float a) => (byte)MathF.Round((top * a) + (bottom * (1 - a)));
}
