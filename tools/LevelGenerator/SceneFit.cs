using System.Numerics;
using FinishingTouch.Puzzle;
using LevelVerdicts;

namespace LevelGenerator;

/// <summary>
/// Chooses how close a scene is seen. A layout is built once up close (scale 1, no shift); then the largest zoom about
/// the ground line that keeps what matters inside the frame is taken, up to the zoom that gives the main figure its
/// wanted share of the frame's height, with the sideways shift nearest to the one asked for. What matters: the figures
/// (where they stand and where they move to), the missing part with its hint and the region a player may centre it in,
/// and every prop that lies wholly inside the frame (its sides and top may be cut a little); a wall or a cliff that
/// already runs off the frame may run further off.
/// </summary>
internal static class SceneFit
{
    /// <summary>How much of its width a figure's arms reach past its standing pose in a cheer.</summary>
    public const float ArmRoom = 0.12f;

    /// <summary>The closest a story that needs distance is seen.</summary>
    public const float DistantZoom = 1.3f;

    /// <summary>The zoom and shift of a layout whose trial build (scale 1, shift 0, zoomed about <paramref name="pivot"/>) is <paramref name="trial"/>.</summary>
    public static (float Zoom, float Shift) Choose(BuiltLevel trial, float pivot, float share, float wantShift)
    {
        var keeps = Keeps(trial).ToList();
        var main = SceneBounds.MainFigure(trial.File);
        var wanted = main is { } m && m.Share > 0f ? share / m.Share : 1f;
        // A story that needs distance comes only a little closer: what it is about is wider than its figure.
        wanted = trial.Situation.Distant == null ? wanted : MathF.Min(wanted, DistantZoom);
        return ZoomSolver.Choose(keeps, pivot, wanted, wantShift);
    }

    /// <summary>The boxes a trial build must keep inside the frame.</summary>
    public static IEnumerable<ZoomSolver.Keep> Keeps(BuiltLevel trial)
    {
        var nodes = trial.File.Nodes;
        var spots = nodes.Where(n => n.Name == "Spots").SelectMany(n => n.Children).ToDictionary(n => n.Name, StringComparer.Ordinal);
        foreach (var figure in nodes.Where(n => n.Figure != null))
        {
            var (min, max) = SceneBounds.Of(figure);
            // A cheer throws the arms out past the standing pose: room for them on either side and above.
            var arms = new Vector2((max.X - min.X) * ArmRoom, (max.Y - min.Y) * ArmRoom * 0.5f);
            (min, max) = (min - arms with { Y = 0f }, max + arms);
            yield return new ZoomSolver.Keep(min, max, false);
            if (spots.TryGetValue(figure.Name + "Spot", out var spot))
            {
                // Where it walks to in the result, at the size it has there.
                var at = new Vector2(figure.At[0], figure.At[1]);
                var to = new Vector2(spot.At[0], spot.At[1]);
                var grow = spot.Scale[0] / MathF.Max(figure.Scale[0], 0.01f);
                yield return new ZoomSolver.Keep(to + (min - at) * grow, to + (max - at) * grow, false);
            }
        }

        foreach (var group in nodes.Where(n => n.Name is "Scene" or "Puzzle" or "Result"))
        {
            foreach (var prop in group.Children)
            {
                var (min, max) = SceneBounds.Of(prop);
                if (min.X <= max.X && Inside(min, max))
                {
                    // Scenery may be cut by the side of the frame, as a picture's edge cuts it, but only a little.
                    var crop = (max.X - min.X) * ZoomSolver.SideCrop;
                    var top = (max.Y - min.Y) * ZoomSolver.TopCrop;
                    yield return new ZoomSolver.Keep(new Vector2(min.X + crop, min.Y), new Vector2(max.X - crop, max.Y - top), false);
                }
            }
        }

        var hint = trial.HintPath;
        if (hint.Length > 0)
        {
            var (low, high) = (hint.Aggregate(Vector2.Min), hint.Aggregate(Vector2.Max));
            yield return new ZoomSolver.Keep(low, high, true);
        }

        yield return new ZoomSolver.Keep(trial.TargetCentre - trial.TargetSize * 0.5f, trial.TargetCentre + trial.TargetSize * 0.5f, true);
        // Wherever a player may centre the drawing stays on the frame, or a drawing there would fall off the target.
        yield return new ZoomSolver.Keep(trial.PlaceCentre - trial.PlaceSize * 0.5f, trial.PlaceCentre + trial.PlaceSize * 0.5f, false);
    }

    /// <summary>Wholly inside: a prop that meets an edge (the sea, a wall) is drawn to run off it.</summary>
    private static bool Inside(Vector2 min, Vector2 max) =>
        min.X > -ZoomSolver.HalfWidth + Touch && max.X < ZoomSolver.HalfWidth - Touch && min.Y > ZoomSolver.Bottom + Touch && max.Y < ZoomSolver.Top - Touch;

    private const float Touch = 2f;
}
