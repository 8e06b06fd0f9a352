using System.Numerics;

namespace LevelGenerator;

/// <summary>
/// The zoom about a ground line and the sideways shift that keep a set of boxes inside the 720 x 960 frame: the largest
/// zoom up to the one wanted, then the shift nearest the one asked for. The missing part keeps clear of the HUD above
/// and below the scene.
/// </summary>
internal static class ZoomSolver
{
    public const float HalfWidth = 360f;
    public const float Top = 480f;
    public const float Bottom = -480f;

    /// <summary>Room kept between what matters and the frame's edge.</summary>
    public const float Margin = 10f;

    /// <summary>The missing part keeps a little more room at the top, and stays clear of the hint button under the scene.</summary>
    public const float PartTop = 455f;

    public const float PartBottom = -360f;

    /// <summary>How much of a prop's width either side of the frame may cut off.</summary>
    public const float SideCrop = 0.12f;

    /// <summary>How much of a tall prop's height the top of the frame may cut off (a tree's crown, the rain's cloud).</summary>
    public const float TopCrop = 0.12f;

    /// <summary>The closest and the furthest a scene is ever seen.</summary>
    public const float MostZoom = 2f;

    public const float LeastZoom = 0.75f;

    /// <summary>One thing to keep in the frame: its box in level units at the trial zoom, and whether it is the part.</summary>
    public readonly record struct Keep(Vector2 Min, Vector2 Max, bool Part);

    /// <summary>The largest zoom up to <paramref name="wanted"/> that keeps every box inside; the shift nearest the wanted one.</summary>
    public static (float Zoom, float Shift) Choose(IReadOnlyList<Keep> keeps, float pivot, float wanted, float wantShift)
    {
        var zoom = Math.Clamp(wanted, LeastZoom, MostZoom);
        if (keeps.Count == 0)
        {
            return (Round(zoom), wantShift);
        }

        foreach (var k in keeps)
        {
            var top = (k.Part ? PartTop : Top - Margin) - pivot;
            var bottom = (k.Part ? PartBottom : Bottom + Margin) - pivot;
            if (k.Max.Y - pivot > 0.5f)
            {
                zoom = MathF.Min(zoom, top / (k.Max.Y - pivot));
            }

            if (k.Min.Y - pivot < -0.5f)
            {
                zoom = MathF.Min(zoom, bottom / (k.Min.Y - pivot));
            }
        }

        var left = keeps.Min(k => k.Min.X);
        var right = keeps.Max(k => k.Max.X);
        var room = 2f * (HalfWidth - Margin);
        if (right - left > 0.5f)
        {
            zoom = MathF.Min(zoom, room / (right - left));
        }

        zoom = Round(MathF.Max(zoom, LeastZoom));
        var lo = -HalfWidth + Margin - left * zoom;
        var hi = HalfWidth - Margin - right * zoom;
        var shift = lo <= hi ? Math.Clamp(wantShift, lo, hi) : (lo + hi) * 0.5f;
        return (zoom, MathF.Round(shift, 1));
    }

    /// <summary>Down to a hundredth, so a rounded zoom never runs past the edge the exact one just meets.</summary>
    private static float Round(float zoom) => MathF.Floor(zoom * 100f) / 100f;
}
