using FinishingTouch.App;
namespace FinishingTouch.Puzzle;

/// <summary>
/// A level template as stored in assets/Resources/Prefabs/LevelPuzzle/Levels/NAME.json. The level is a rectangle of
/// <see cref="Size"/> level units around its centre; the play controller shows it at 1.5 times that size.
/// </summary>
public sealed class LevelFile
{
    // The defaults are made only when a file leaves the field out: the reader would throw them away.
    private float[]? _size;

    /// <summary>The level id this file is a form of ("Level12"); a variant keeps the plain id.</summary>
    public string Id { get; set; } = "";

    /// <summary>For designers: what is missing and why it matters.</summary>
    public string About { get; set; } = "";

    public float[] Size
    {
        get => _size ??= [720f, 960f];
        set => _size = value;
    }

    public PuzzleSettingsData Puzzle { get; set; } = new();

    /// <summary>Names of the stroke templates (assets/Resources/Templates/NAME.json) the level's recognizer matches.</summary>
    public string[] Templates { get; set; } = Array.Empty<string>();

    /// <summary>The scene below the level root, drawn in order.</summary>
    public LevelNode[] Nodes { get; set; } = Array.Empty<LevelNode>();
}
