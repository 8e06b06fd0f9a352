/*
 * Checks how LevelLibrary keeps, drops and rebuilds level templates, with three templates kept at
 * most in the run tried here. Loads go through one library and one runtime per test, and Describe
 * turns a template into text so that two builds can be compared by value. Static configuration is
 * reset before and after a test, because the level order list is static and one test replaces it.
 */
using FinishingTouch.App;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Resources;
using FinishingTouch.Puzzle;
using FinishingTouch.Tests.SavedData;

namespace FinishingTouch.Tests.Levels;

/// <summary>Level templates are built when asked for, the last few are kept, older ones dropped and built again.</summary>
[Collection(StaticConfigurationCollection.Name)]
public sealed class LevelLibraryRetentionTests : IDisposable
{
    private readonly Runtime _runtime = new();
    private readonly LevelLibrary _library;

    public LevelLibraryRetentionTests()
    {
        StaticConfiguration.Reset();
        _library = new LevelLibrary(ResourceLibrary.Shared, _runtime);
    }

    public void Dispose() => StaticConfiguration.Reset();

    private SceneObject Load(string name) => _library.LoadLevelTemplate(LevelManager.LevelTemplateFolder + name)!;

    [Fact]
    public void Only_the_last_kept_levels_stay_built_and_a_dropped_one_is_built_again_alike()
    {
        var first = Load("Level1");
        var second = Load("Level2");
        // Taken as text now, because this template is destroyed before the rebuilt one exists to
        // be compared with it.
        var secondBefore = Describe(second);
        Load("Level3");
        // Asking again renews Level1's place: the order by last use goes from 1, 2, 3 to 2, 3, 1,
        // so Level4 pushes out 2, Level5 pushes out 3, and 1, 4, 5 remain.
        Assert.Same(first, Load("Level1"));
        Load("Level4");
        Load("Level5");
        _runtime.Step(1f / 60f);

        // Level1 was asked for again, so Level2 and Level3 are the oldest.
        Assert.Equal(3, _library.KeptLevelCount);
        Assert.False(first.IsDestroyed);
        Assert.True(second.IsDestroyed);
        var again = Load("Level2");
        Assert.NotSame(second, again);
        Assert.False(again.IsDestroyed);
        Assert.Equal(secondBefore, Describe(again));
    }

    [Fact]
    public void A_level_read_ahead_builds_the_same_template_as_one_read_when_asked()
    {
        _library.Prefetch(LevelManager.LevelTemplateFolder + "Level7");
        var ahead = Load("Level7");
        // A second library has no templates of its own yet, so this one is built without any
        // reading ahead.
        var plain = new LevelLibrary(ResourceLibrary.Shared, _runtime).LoadLevelTemplate(LevelManager.LevelTemplateFolder + "Level7")!;

        Assert.Equal(Describe(plain), Describe(ahead));
    }

    [Theory]
    [InlineData("../Level1")]
    [InlineData("NoSuchLevel")]
    public void Reading_ahead_a_refused_or_missing_level_changes_nothing(string name)
    {
        _library.Prefetch(LevelManager.LevelTemplateFolder + name);
        Assert.Null(_library.LoadLevelTemplate(LevelManager.LevelTemplateFolder + name));
        // The missing level still takes up one kept entry although its load gave null, so 1 - 1 =
        // 0; the refused path leaves no entry, so 0 - 0 = 0.
        Assert.Equal(0, _library.KeptLevelCount - (name == "NoSuchLevel" ? 1 : 0));
    }

    [Fact]
    public void The_one_scene_drivers_count_their_levels_without_building_them()
    {
        ConfigGame.LevelOrderList = new List<string> { "Level1", "Level2", "NoSuchLevel", "Level4" };
        var parts = LevelShell.Build(_runtime);
        var manager = LevelSetup.AddLevelManager(parts, _library, 10);

        // Every entry counts: the missing one is passed over when its turn comes, not the end of the run.
        Assert.Equal(4, manager.LevelCount);
        Assert.Equal(0, _library.KeptLevelCount);
    }

    /// <summary>
    /// Inactive parts are included, and order, component type, object name and local position all
    /// count; a difference in rotation or scale alone would not show.
    /// </summary>
    private static string Describe(SceneObject root) =>
        string.Join("|", root.GetComponentsInChildren<Component>(true).Select(c => c.GetType().Name + "@" + c.SceneObject.Name + c.SceneObject.Transform.LocalPosition));
}
