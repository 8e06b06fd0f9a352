using FinishingTouch.App;
namespace FinishingTouch.Puzzle;

/// <summary>One scene object of a level: a rectangle placed in its parent, with optional art, role and children.</summary>
public sealed class LevelNode
{
    // The defaults are made only when a file leaves the field out: the reader would throw them away.
    private float[]? _at;
    private float[]? _scale;
    private float[]? _size;

    public string Name { get; set; } = "";

    public bool Active { get; set; } = true;

    /// <summary>Local position relative to the parent's centre, in level units.</summary>
    public float[] At
    {
        get => _at ??= [0f, 0f];
        set => _at = value;
    }

    public float[] Scale
    {
        get => _scale ??= [1f, 1f];
        set => _scale = value;
    }

    /// <summary>Rotation about the view axis in degrees, counter-clockwise.</summary>
    public float Rotation { get; set; }

    /// <summary>The node's rectangle; matters for the target rectangle and the surface it spans.</summary>
    public float[] Size
    {
        get => _size ??= [100f, 100f];
        set => _size = value;
    }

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
