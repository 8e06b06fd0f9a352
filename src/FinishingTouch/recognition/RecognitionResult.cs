namespace StrokeMatch;

/// <summary>The answer of one recognition: the best template (none when nothing matched), its distances and time.</summary>
public sealed class RecognitionResult
{
    /// <summary>The one shared "matched nothing" result, recognised by identity, never by its fields.</summary>
    public static readonly RecognitionResult empty = new();

    public GesturePattern? gesture;

    public Score score;

    /// <summary>Wall-clock duration of the recognition in seconds.</summary>
    public float recognitionTime;

    public static RecognitionResult Empty => empty;
}
