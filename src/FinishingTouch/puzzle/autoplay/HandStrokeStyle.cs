namespace FinishingTouch.Puzzle;

/// <summary>
/// How a hand stroke is drawn: the median pointer step per frame (in the path's units), a slow wobble and a tremor
/// as shares of the shape's extent, and how uneven the speed is (the spread of the log of the step).
/// </summary>
public sealed record HandStrokeStyle(float Spacing, float Wobble, float Tremor, float SpeedSpread = 0.62f)
{
    /// <summary>A finger on a phone: a median step of 9 screen-ish units, a wobble of 2.5 % and a tremor of 0.4 %.</summary>
    public static readonly HandStrokeStyle Default = new(9f, 0.08f, 0.005f);
}
