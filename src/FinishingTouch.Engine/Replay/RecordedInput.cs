namespace FinishingTouch.Engine.Replay;

/// <summary>One line of a recording: at a frame, a kind and its values (which ones depends on the kind).</summary>
public readonly record struct RecordedInput(long Frame, RecordedKind Kind, float X = 0f, float Y = 0f, int Value = 0, string? Name = null)
{
    public bool Down => Value != 0;
}
