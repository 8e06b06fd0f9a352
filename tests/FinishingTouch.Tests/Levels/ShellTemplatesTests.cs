/*
 * Skips through several levels in one running game and counts the root objects of the template
 * scene, so that templates piling up with each loaded level would show.
 */
using FinishingTouch.App;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Resources;
using FinishingTouch.Puzzle;
using FinishingTouch.Tests.App;
using FinishingTouch.Tests.SavedData;

namespace FinishingTouch.Tests.Levels;

[Collection(StaticConfigurationCollection.Name)]
public sealed class ShellTemplatesTests
{
    [Fact]
    public void Levels_played_one_after_another_leave_no_hint_marker_or_sparkle_templates_behind()
    {
        using var start = new StartFixture();
        var runtime = start.Runtime;
        LevelScenes.Register(runtime, new LevelLibrary(ResourceLibrary.Shared, runtime));
        GameScene.Register(runtime);
        var main = start.BuildMain();
        start.Step();
        runtime.Scenes.LoadScene(GameScene.SceneName);
        start.Step(3);

        for (var level = 0; level < 6; level++)
        {
            main.LevelSceneManager!.SkipLevel();
            start.Step(2);
        }

        // Proves that the six skips really changed level; skips without effect would keep the
        // count below low as well.
        Assert.Equal("Level7", runtime.Scenes.ActiveScene.Name);
        // The two names are counted together, and one extra template of either breaks the
        // equality.
        var shellTemplates = runtime.Scenes.TemplateScene.Roots.Count(r => r.Name is "Sparkle" or "HintMarker");
        Assert.Equal(2, shellTemplates);
    }
}
