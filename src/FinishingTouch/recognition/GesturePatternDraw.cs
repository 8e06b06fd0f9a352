/*
 * Turns a template's strokes into point pairs that the base renderer draws as separate segments.
 * Each mesh rebuild makes the list again from the current gesture before the base runs, so
 * template edits show at the next rebuild. The constructor and the settings hook both set the pair
 * mode that this list relies on.
 */
using System.Numerics;
using FinishingTouch.Engine.Drawing;

namespace StrokeMatch;

/// <summary>Previews a stroke template: its lines as pairs of points, with a small cross where each line ends.</summary>
public sealed class GesturePatternDraw : UILineRenderer
{
    public GesturePattern? pattern;
    public float endingSize;

    public GesturePatternDraw()
    {
        // Without pair mode the points would form one continuous line, joining each stroke's end
        // to the next one's start.
        relativeSize = true;
        LineList = true;
    }

    /// <summary>What editing the settings does: pair mode, relative points, no negative cross, a full rebuild.</summary>
    public void OnSettingsEdited()
    {
        relativeSize = true;
        LineList = true;
        if (endingSize < 0f)
        {
            endingSize = 0f;
        }

        SetAllDirty();
    }

    protected override void OnPopulateMesh(QuadMeshBuilder builder)
    {
        // With no pattern, Points keeps its previous value when the base runs.
        if (pattern?.gesture != null)
        {
            Points = BuildPoints(pattern.gesture);
        }

        base.OnPopulateMesh(builder);
    }

    private Vector2[] BuildPoints(GestureData gesture)
    {
        var points = new List<Vector2>();
        var r = SceneObject.RectTransform?.LocalRect ?? default;
        foreach (var line in gesture.lines)
        {
            var p = line.points;
            // Inner points go in twice: a, b, c gives a-b and b-c, while a lone point gives no
            // pair.
            for (var k = 1; k < p.Count; k++)
            {
                points.Add(p[k - 1]);
                points.Add(p[k]);
            }

            if (line.closedLine && p.Count > 0)
            {
                points.Add(p[^1]);
                points.Add(p[0]);
            }

            if (endingSize > 0f && p.Count > 0)
            {
                var q = Vector2.Clamp(p[^1], Vector2.Zero, Vector2.One);
                var x = r.X + r.Width / 2f + r.Width * q.X;
                var y = r.Y + r.Height / 2f + r.Height * q.Y;
                var e = endingSize;
                points.Add(new Vector2(x - e, y - e));
                points.Add(new Vector2(x + e, y + e));
                points.Add(new Vector2(x - e, y + e));
                points.Add(new Vector2(x + e, y - e));
            }
        }

        return points.ToArray();
    }
}
