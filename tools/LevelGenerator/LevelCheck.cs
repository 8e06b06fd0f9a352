using FinishingTouch.Puzzle;
using LevelVerdicts;

namespace LevelGenerator;

/// <summary>
/// Runs the content tests' judgements on a level as it will be written (the file and the templates read back
/// through the strict reader, the house thresholds, the test's own seeds) and its night contrast, so a level that
/// would fail them is known before it is kept.
/// </summary>
internal static class LevelCheck
{
    private static readonly Lazy<Dictionary<string, TemplateFile>> Templates = new(() =>
        TemplateLibrary.All.ToDictionary(t => t.Name, t => LevelFormat.ParseTemplate(LevelFormat.Write(Writer.TemplateFileOf(t)), t.Name + ".json")));

    public static TemplateFile Template(string name) => Templates.Value[name];

    /// <summary>Null when the level passes every judgement; else the failing rule with its figures.</summary>
    public static string? Failure(BuiltLevel level, LevelThreshold t)
    {
        var file = LevelFormat.ParseLevel(LevelFormat.Write(level.File), level.FileName + ".json");
        var verdict = new LevelVerdict(file, new[] { t.Detector, t.Position, t.Size }, Template);
        var seed = VerdictRules.Seed(level.FileName);
        return VerdictRules.HandModelFailure(verdict, Template(file.Templates[0]).Lines[0].Closed, seed)
            ?? VerdictRules.WrongAnswerFailure(verdict, file.Templates, Template, seed)
            ?? Dark(file)
            ?? Small(file, level.Situation.Id);
    }

    /// <summary>Null when the main figure stands as high as its story allows; else its share of the frame.</summary>
    private static string? Small(LevelFile file, string situation)
    {
        if (DistantScenes.Reason(situation) != null || SceneBounds.MainFigure(file) is not { } main)
        {
            return null;
        }

        var least = DistantScenes.Crowded.Contains(situation) ? DistantScenes.CrowdedFloor : SceneBounds.MainFigureShare;
        return main.Share < least ? $"the main figure {main.Name} stands {main.Share:F3} of the frame high, under {least:F3}" : null;
    }

    /// <summary>Null when every key shape of a night level stands out by the minimum contrast; else the weakest.</summary>
    private static string? Dark(LevelFile file)
    {
        var weakest = NightContrast.Of(file).MinBy(m => m.Ratio);
        return weakest != null && weakest.Ratio < NightContrast.Minimum ? $"at night {weakest} is under {NightContrast.Minimum}:1" : null;
    }
}
