using FinishingTouch.App;
namespace FinishingTouch.Puzzle;

/// <summary>One scene object of a level: a rectangle placed in its parent, with optional art, role and children.</summary>
public sealed class LevelNode
{
    public string Name { get; set; } = "";

    public bool Active { get; set; } = true;

    /// <summary>Local position relative to the parent's centre, in level units.</summary>
    public float[] At { get; set; } = { 0f, 0f };

    public float[] Scale { get; set; } = { 1f, 1f };

    /// <summary>Rotation about the view axis in degrees, counter-clockwise.</summary>
    public float Rotation { get; set; }

    /// <summary>The node's rectangle; matters for the target rectangle and the surface it spans.</summary>
    public float[] Size { get; set; } = { 100f, 100f };

    /// <summary>One of DrawRect, HintPoints, GroupPuzzleMain, GroupPuzzleResult, or null.</summary>
    public string? Marker { get; set; }

    /// <summary>Gives the node a group opacity (the result group needs one).</summary>
    public bool OpacityGroup { get; set; }

    /// <summary>Vector art in the node's local space, drawn in order before the children.</summary>
    public ShapeData[] Shapes { get; set; } = Array.Empty<ShapeData>();

    public TextData? Text { get; set; }

    public FigureData? Figure { get; set; }

    public LevelNode[] Children { get; set; } = Array.Empty<LevelNode>();
}
