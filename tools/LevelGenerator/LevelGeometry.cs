/*
 * Puts strokes and targets into the 0 to 1 surface coordinates the verdict measures in, and
 * compares their sizes. LevelJudge builds its target once with NormalizedRect, maps each stroke
 * through ToSurface and hands both to SizeShare, so the two stay comparable.
 */
using System.Numerics;
using FinishingTouch.Puzzle;
using StrokeMatch;

namespace LevelGenerator;

/// <summary>The verdict's geometry as the game sees a level: screen points, drawing-surface points, target, size rules.</summary>
internal static class LevelGeometry
{
    public static GestureData Data(Vector2[] stroke) => new() { lines = { new GestureLine { points = stroke.ToList() } } };

    /// <summary>Screen point to normalized surface coordinates (the surface covers the level's rectangle).</summary>
    public static Vector2 ToSurface(Vector2 screen)
    {
        // Screen (540, 960) is the level's origin and 1.5 pixels make one unit, so it gives (0.5,
        // 0.5); points outside the 720 by 960 level are clamped to its edge.
        var level = (screen - new Vector2(540f, 960f)) / 1.5f;
        return new Vector2(Math.Clamp((level.X + 360f) / 720f, 0f, 1f), Math.Clamp((level.Y + 480f) / 960f, 0f, 1f));
    }

    public static Vector2[] NormalizedRect(Vector2 centre, Vector2 size)
    {
        Vector2 N(float x, float y) => ToSurface(ShapePaths.ToScreen(new Vector2(x, y)));
        var h = size * 0.5f;
        return new[] { N(centre.X - h.X, centre.Y - h.Y), N(centre.X - h.X, centre.Y + h.Y), N(centre.X + h.X, centre.Y + h.Y), N(centre.X + h.X, centre.Y - h.Y) };
    }

    /// <summary>
    /// Stroke size over target size, both by the one measure the template's name selects; both
    /// arguments must already be surface points.
    /// </summary>
    public static float SizeShare(string templateName, Vector2[] stroke, Vector2[] rect)
    {
        if (templateName.Contains("PatternVertical", StringComparison.Ordinal) || templateName.Contains("PatternI", StringComparison.Ordinal))
        {
            return MyFunc.GetSizeLine(stroke, true) / MyFunc.GetSizeLine(rect, true);
        }

        if (templateName.Contains("PatternHorizontal", StringComparison.Ordinal))
        {
            return MyFunc.GetSizeLine(stroke, false) / MyFunc.GetSizeLine(rect, false);
        }

        return MyFunc.GetSizePolygon(stroke) / MyFunc.GetSizePolygon(rect);
    }
}
