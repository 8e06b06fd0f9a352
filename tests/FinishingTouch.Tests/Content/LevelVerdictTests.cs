using FinishingTouch.Engine.Diagnostics;
using FinishingTouch.Tests.Recognition;
using LevelVerdicts;

namespace FinishingTouch.Tests.Content;

/// <summary>
/// Every level with its house thresholds, judged as the game judges it by the rules the generator checks each level
/// with (tools/LevelGenerator/Verdict): the hand model's own shape wins at every reasonable size and at the edges of
/// the target; a scribble, a shape of another family, the right shape far away or far too small do not win.
/// </summary>
[Collection(LogSilence.Name)]
public sealed class LevelVerdictTests : IDisposable
{
    private readonly bool _console;

    public LevelVerdictTests()
    {
        _console = Log.ToConsole;
        Log.ToConsole = false;
    }

    public static TheoryData<string> LevelFiles()
    {
        var data = new TheoryData<string>();
        foreach (var name in ContentFiles.Levels.Keys.Where(k => k != "LevelComingSoon"))
        {
            data.Add(name);
        }

        return data;
    }

    public void Dispose() => Log.ToConsole = _console;

    [Theory]
    [MemberData(nameof(LevelFiles))]
    public void The_hand_model_wins_at_every_reasonable_size_and_at_the_edges_of_the_target(string file)
    {
        var (level, verdict) = Load(file);
        var closed = ContentFiles.Templates[level.Templates[0]].Lines[0].Closed;
        var failure = VerdictRules.HandModelFailure(verdict, closed, VerdictRules.Seed(file));
        Assert.True(failure == null, $"{file}: {failure}");
    }

    [Theory]
    [MemberData(nameof(LevelFiles))]
    public void A_scribble_a_shape_of_another_family_and_the_right_shape_out_of_place_lose(string file)
    {
        var (level, verdict) = Load(file);
        var failure = VerdictRules.WrongAnswerFailure(verdict, level.Templates, n => ContentFiles.Templates[n], VerdictRules.Seed(file));
        Assert.True(failure == null, $"{file} ({level.Templates[0]}): {failure}");
    }

    [Fact]
    public void Every_listed_template_belongs_to_a_family()
    {
        foreach (var name in ContentFiles.Templates.Keys)
        {
            Assert.NotNull(ShapeFamilies.Of(name));
        }
    }

    private static (FinishingTouch.Puzzle.LevelFile Level, LevelVerdict Verdict) Load(string file)
    {
        var level = ContentFiles.Levels[file];
        return (level, new LevelVerdict(level, ContentFiles.Difficult[level.Id], n => ContentFiles.Templates[n]));
    }
}
