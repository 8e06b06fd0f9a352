using System.Numerics;

namespace LevelGenerator;

/// <summary>
/// An archetype of a level: what is missing (drawn as <see cref="Template"/> inside the target), for whom, and why
/// it matters; its props, cast and the look of the missing part. Tier 0 shapes are obvious, tier 2 ones are not.
/// </summary>
internal sealed record Situation(string Id, string About, string Template, int Tier, Vector2 Target, Vector2 TargetSize, CastMember[] Cast, Action<SceneKit> Draw)
{
    public string PartFill { get; init; } = "#F2A65A";

    public string PartLine { get; init; } = "#8C6447";

    public float PartWidth { get; init; } = 12f;

    public string[] Alternates { get; init; } = Array.Empty<string>();

    public bool Indoor { get; init; }

    /// <summary>Where it takes place; the backdrop draws a few details of it (a kitchen's tiles, a beach's sea).</summary>
    public Setting Setting { get; init; }

    /// <summary>0: any time, 1: always at night, -1: never at night.</summary>
    public int Night { get; init; }

    /// <summary>The part is a light or a sign (moon, star, a lit camp or lantern, a sleepy Z): a night result always brightens, or it would not be seen.</summary>
    public bool ResultLight { get; init; }

    /// <summary>Extra result art (sparkles, light, the fixed thing working).</summary>
    public Action<SceneKit>? Result { get; init; }

    /// <summary>Result art drawn under the part (the hat a star is drawn on).</summary>
    public Action<SceneKit>? ResultUnder { get; init; }

    /// <summary>Art shown only while the part is missing (rain, a worried sign).</summary>
    public Action<SceneKit>? Puzzle { get; init; }

    /// <summary>
    /// Where a reasonable player may put the middle of the drawing (centre and size, situation units): a sun anywhere
    /// in the sky, a sail on either side of the mast. Null: near the target, a quarter of its size either way.
    /// </summary>
    public (Vector2 Centre, Vector2 Size)? Place { get; init; }

    /// <summary>The part (and the puzzle art) is drawn in front of the figures: glasses, crowns, shells.</summary>
    public bool PartOnTop { get; init; }

    /// <summary>Never mirrored: a figure's right hand holds the part, and figures do not mirror their arms.</summary>
    public bool NoMirror { get; init; }

    /// <summary>A room without the window on the back wall (the missing part is the window).</summary>
    public bool Bare { get; init; }

    /// <summary>Why the main figure stands small in this story (a bird in a wide sky); null: it stands a third of the frame high.</summary>
    public string? Distant => LevelVerdicts.DistantScenes.Reason(Id);

    /// <summary>The drawn open line is shown filled as a closed shape (a roof, a sail), not as a bare V.</summary>
    public bool FillOpen { get; init; }
}
