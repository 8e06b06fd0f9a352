using System.Numerics;

namespace LevelGenerator;

/// <summary>One stroke template: its asset name, its single line (y up), whether it closes, and whether a mirrored scene keeps it.</summary>
internal sealed record TemplateShape(string Name, bool Closed, Vector2[] Points, bool MirrorSafe, int HintCount)
{
    /// <summary>The outline the finished picture shows, when it differs from the stroke people draw.</summary>
    public Vector2[]? Art { get; init; }

    public Vector2[] ArtPoints => Art ?? Points;

    public float Aspect
    {
        get
        {
            var min = Points[0];
            var max = Points[0];
            foreach (var p in Points)
            {
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }

            var span = max - min;
            return span.Y < 1e-4f ? 99f : span.X / span.Y;
        }
    }
}
