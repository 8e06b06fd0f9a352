using FinishingTouch.App;
namespace FinishingTouch.Puzzle;

/// <summary>
/// A stroke template as stored in assets/Resources/Templates/NAME.json. The file name is the template's asset name,
/// which the verdict reads ("PatternVertical…", "PatternI…" measure height, "PatternHorizontal…" width).
/// </summary>
public sealed class TemplateFile
{
    public string Id { get; set; } = "";

    public bool UseLinesOrder { get; set; } = true;

    public bool UseLinesDirections { get; set; }

    public TemplateLineData[] Lines { get; set; } = Array.Empty<TemplateLineData>();
}
