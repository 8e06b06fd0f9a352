/*
 * Carries one line's points as number arrays, empty and open until set.
 */
using FinishingTouch.App;
namespace FinishingTouch.Puzzle;

public sealed class TemplateLineData
{
    public bool Closed { get; set; }

    public float[][] Points { get; set; } = Array.Empty<float[]>();
}
