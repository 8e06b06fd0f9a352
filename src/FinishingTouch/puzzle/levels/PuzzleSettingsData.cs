/*
 * Holds a level's settings as plain values with defaults, so a field left unset still has a value;
 * paths are kept as text and not resolved or checked here.
 */
using FinishingTouch.App;
namespace FinishingTouch.Puzzle;

/// <summary>The level object's flags; marker references are node paths from the level root ("Result/GuyPos").</summary>
public sealed class PuzzleSettingsData
{
    public bool GuyFlip { get; set; }

    public bool WomenFlip { get; set; }

    public bool IsChangePos { get; set; }

    public bool IsChangeScale { get; set; }

    /// <summary>
    /// Null until set, unlike the animation names, which start as empty text.
    /// </summary>
    public string? GuyPos { get; set; }

    public string? WomenPos { get; set; }

    public ResultTransformData[] ResultTransforms { get; set; } = Array.Empty<ResultTransformData>();

    public ECharacter CharacterOnFront { get; set; }

    public bool IsEnNight { get; set; }

    public bool IsEnResultBright { get; set; }

    /// <summary>
    /// Starts at 1, where an unset float would be 0.
    /// </summary>
    public float MultiScoreSize { get; set; } = 1f;

    public string GuyAnimationName { get; set; } = "";

    public string WomenAnimationName { get; set; } = "";
}
