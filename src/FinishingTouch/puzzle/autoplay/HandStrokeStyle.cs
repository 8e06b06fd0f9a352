namespace FinishingTouch.Puzzle;

/// <summary>How a hand stroke is drawn: point spacing (in the path's units) and wobble and tremor as shares of its extent.</summary>
public sealed record HandStrokeStyle(float Spacing, float Wobble, float Tremor)
{
    /// <summary>A finger on a phone: points every 9 screen-ish units, a wobble of 2 % and a tremor of 0.4 %.</summary>
    public static readonly HandStrokeStyle Default = new(9f, 0.02f, 0.004f);
}
