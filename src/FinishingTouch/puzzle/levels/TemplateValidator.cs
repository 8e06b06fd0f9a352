/*
 * Walks a stroke template from the outside in, the file's fields, then each line, then each point,
 * so that each value is checked before it is used. Along the way it gathers one point count and
 * one bounding box for the whole template, judged only after the last line. Problems go to
 * LevelValidator with the file and a path such as lines[2].points[0], and Encloses supplies the
 * geometry test for closed lines.
 */
namespace FinishingTouch.Puzzle;

/// <summary>
/// The rules of a stroke template: at least two distinct points (the recognizer scales by the extent, so one point,
/// or points all in one place, divide by zero), a closed line that encloses something, and numbers that stay finite
/// when the recognizer squares them.
/// </summary>
public static class TemplateValidator
{
    public static void Validate(TemplateFile template, string file)
    {
        LevelValidator.Need(template.Id, file, "id");
        LevelValidator.Need(template.Lines, file, "lines");
        if (template.Lines.Length == 0 || template.Lines.Length > LevelLimits.TemplateLines)
        {
            LevelValidator.Fail(file, "lines", $"a template needs 1 to {LevelLimits.TemplateLines} lines");
        }

        var total = 0;
        // The bounds start inside out, so the first point sets all four.
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (var i = 0; i < template.Lines.Length; i++)
        {
            var line = template.Lines[i];
            LevelValidator.Need(line, file, $"lines[{i}]");
            LevelValidator.Need(line.Points, file, $"lines[{i}].points");
            var points = line.Points;
            if (points.Length == 0 || points.Length > LevelLimits.TemplatePointsPerLine)
            {
                LevelValidator.Fail(file, $"lines[{i}].points", $"a template line needs 1 to {LevelLimits.TemplatePointsPerLine} points");
            }

            for (var k = 0; k < points.Length; k++)
            {
                LevelValidator.CheckPair(points[k], file, $"lines[{i}].points[{k}]", positive: false, LevelLimits.Coordinate);
                minX = Math.Min(minX, points[k][0]);
                maxX = Math.Max(maxX, points[k][0]);
                minY = Math.Min(minY, points[k][1]);
                maxY = Math.Max(maxY, points[k][1]);
            }

            if (line.Closed && !Encloses(points))
            {
                LevelValidator.Fail(file, $"lines[{i}]", "a closed line needs at least three points that are not on one straight line");
            }

            total += points.Length;
        }

        if (total < 2)
        {
            LevelValidator.Fail(file, "lines", "a template needs at least two points");
        }

        // Both extents must be zero to fail: a line from (0, 5) to (10, 5) has no height but a
        // width of 10, and passes.
        if (maxX - minX <= 0f && maxY - minY <= 0f)
        {
            LevelValidator.Fail(file, "lines", "every point is in the same place; the template has no size");
        }
    }

    private static bool Encloses(float[][] points)
    {
        if (points.Length < 3)
        {
            return false;
        }

        // The largest offset from the first point, used to make the threshold below relative to
        // the line's size.
        var scale = 0.0;
        foreach (var p in points)
        {
            scale = Math.Max(scale, Math.Max(Math.Abs(p[0] - points[0][0]), Math.Abs(p[1] - points[0][1])));
        }

        for (var i = 1; i < points.Length; i++)
        {
            for (var j = i + 1; j < points.Length; j++)
            {
                double ax = points[i][0] - points[0][0], ay = points[i][1] - points[0][1];
                double bx = points[j][0] - points[0][0], by = points[j][1] - points[0][1];
                // The cross product is zero when both offsets lie on one line through the first
                // point: (1, 1) and (2, 2) give 0, while (1, 0) and (0, 1) give 1. The strict
                // comparison also rejects points that all coincide, where both sides are 0.
                if (Math.Abs(ax * by - ay * bx) > 1e-9 * scale * scale)
                {
                    return true;
                }
            }
        }

        return false;
    }
}
