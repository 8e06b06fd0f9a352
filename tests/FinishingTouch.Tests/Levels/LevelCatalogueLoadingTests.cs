/*
 * Tests how a level index becomes a level object: LevelManager picks a name from the order list
 * and the special entries, LevelLibrary loads the template of that name, and the puzzle ends up as
 * a child of the manager. Several cases break one link of that path and check the fallback, from a
 * variant to the plain level, or from the order list to a puzzle placed in ListPuzzle. The
 * constructor wires the library's loader into a new manager for each test. The order list, the
 * special entries and the current level id are static, so the configuration is reset before and
 * after.
 */
using FinishingTouch.App;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Diagnostics;
using FinishingTouch.Engine.Resources;
using FinishingTouch.Puzzle;
using FinishingTouch.Tests.SavedData;

namespace FinishingTouch.Tests.Levels;

[Collection(StaticConfigurationCollection.Name)]
public sealed class LevelCatalogueLoadingTests : IDisposable
{
    private readonly Runtime _runtime;
    private readonly LevelLibrary _library;
    private readonly LevelManager _manager;

    public LevelCatalogueLoadingTests()
    {
        StaticConfiguration.Reset();
        _runtime = new Runtime { Strict = true };
        _library = new LevelLibrary(ResourceLibrary.Shared, _runtime);
        _manager = new SceneObject("LevelManager").AddComponent<LevelManager>();
        _manager.TemplateLoader = _library.LoadLevelTemplate;
    }

    public void Dispose()
    {
        Log.EndCapture();
        StaticConfiguration.Reset();
    }

    /// <summary>
    /// Indexes start at zero, so index 6 is Level7; index 220, one past Level220, gives the
    /// coming-soon page.
    /// </summary>
    [Theory]
    [InlineData(0, "Level1")]
    [InlineData(6, "Level7")]
    [InlineData(219, "Level220")]
    [InlineData(220, "LevelComingSoon")]
    public void Names_of_the_default_order(int index, string name)
    {
        Assert.Equal(name, _manager.GetLevelName(index));
        Assert.Equal(name, GameInfo.CurrentLevelId);
    }

    [Fact]
    public void A_special_entry_names_and_loads_the_variant()
    {
        // The suffix is joined to the name with an underscore, while the current level id stays
        // the plain Level7; the next index is not affected.
        ConfigGame.LevelSpecialDic["Level7"] = "b";

        Assert.Equal("Level7_b", _manager.GetLevelName(6));
        Assert.Equal("Level7", GameInfo.CurrentLevelId);
        Assert.Equal("Level8", _manager.GetLevelName(7));
        var puzzle = _manager.LoadPuzzleByConfigGame(6);

        Assert.Equal("Level7_b", puzzle!.SceneObject.Name);
        Assert.Same(_manager.SceneObject, puzzle.SceneObject.Parent);
    }

    [Theory]
    // No such variant file.
    [InlineData("zz")]
    // A suffix that would lead out of the levels folder is refused.
    [InlineData("../../Templates/PatternCircle")]
    public void A_variant_that_cannot_be_loaded_falls_back_to_the_plain_level(string suffix)
    {
        ConfigGame.LevelSpecialDic["Level7"] = suffix;

        var puzzle = _manager.LoadPuzzleByConfigGame(6);

        Assert.Equal("Level7", puzzle!.SceneObject.Name);
        // A single child shows that the failed variant left nothing behind under the manager.
        Assert.Single(_manager.SceneObject.Children);
    }

    [Theory]
    [InlineData("../x")]
    [InlineData("Levels/Level1")]
    [InlineData("Level1.json")]
    [InlineData("")]
    public void A_name_that_is_not_a_plain_identifier_is_refused_and_logged(string name)
    {
        // Capture must start before the load, or the error line is missed; Dispose ends it.
        var log = Log.BeginCapture();

        Assert.Null(_library.LoadLevelTemplate(LevelManager.LevelTemplateFolder + name));

        Assert.Contains(log, l => l.StartsWith("ERROR", StringComparison.Ordinal) && l.Contains($"'{name}'", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("../x")]
    [InlineData("Levels/Level1")]
    [InlineData("Level1.json")]
    [InlineData("Level999")]
    public void A_refused_or_missing_level_in_the_order_falls_back_to_the_placed_level(string name)
    {
        ConfigGame.LevelOrderList[0] = name;
        // The placed level is Level2, so its name cannot be mistaken for that of the first entry
        // in the order.
        _manager.ListPuzzle = new[] { _library.LoadLevelTemplate(LevelManager.LevelTemplateFolder + "Level2")!.GetComponent<PuzzleObject>()! };

        var puzzle = _manager.LoadPuzzle(0);

        Assert.Equal("Level2", puzzle.SceneObject.Name);
        Assert.Same(_manager.SceneObject, puzzle.SceneObject.Parent);
        Assert.Single(_manager.SceneObject.Children);
    }

    [Fact]
    public void A_template_without_a_level_object_falls_back_to_the_placed_level()
    {
        // The template has the expected name but no PuzzleObject, so loading by configuration
        // gives null and LoadPuzzle turns to ListPuzzle.
        var bare = SceneObject.CreateTemplateRoot("Level1", isUi: true, _runtime);
        _manager.TemplateLoader = _ => bare;
        _manager.ListPuzzle = new[] { _library.LoadLevelTemplate(LevelManager.LevelTemplateFolder + "Level2")!.GetComponent<PuzzleObject>()! };

        Assert.Null(_manager.LoadPuzzleByConfigGame(0));
        var puzzle = _manager.LoadPuzzle(0);
        _runtime.Step(1f / 60f);

        Assert.Equal("Level2", puzzle.SceneObject.Name);
        Assert.Single(_manager.SceneObject.Children);
    }

    [Fact]
    public void Hide_all_then_load_leaves_exactly_one_level_after_the_frame()
    {
        _manager.LoadPuzzle(0);
        _manager.LoadPuzzle(1);
        _runtime.Step(1f / 60f);

        _manager.HideAll();
        var loaded = _manager.LoadPuzzle(2);
        // The children are counted only after this step; the rule of one level holds once the
        // frame has run.
        _runtime.Step(1f / 60f);

        Assert.Equal(2, _manager.CurrentIndex);
        Assert.Same(loaded.SceneObject, Assert.Single(_manager.SceneObject.Children));
        Assert.Equal("Level3", loaded.SceneObject.Name);
        Assert.Equal(System.Numerics.Vector3.One, loaded.Transform.LocalScale);
    }

    [Fact]
    public void Loading_leaves_the_current_level_id_empty_so_per_level_thresholds_do_not_apply()
    {
        var placed = _library.LoadLevelTemplate(LevelManager.LevelTemplateFolder + "Level1")!.Instantiate(_manager.SceneObject);
        _manager.ListPuzzle = new[] { placed.GetComponent<PuzzleObject>()! };
        // In test mode the placed puzzle itself is returned and switched on, not a copy of it, and
        // the stale id Level5 is cleared.
        _manager.IsTestLevelEditor = true;
        GameInfo.CurrentLevelId = "Level5";
        placed.SetActive(false);

        Assert.Same(_manager.ListPuzzle[0], _manager.LoadPuzzle(0));
        Assert.Equal("", GameInfo.CurrentLevelId);
        Assert.True(placed.ActiveSelf);

        _manager.IsTestLevelEditor = false;
        // The second route: test mode off and an empty order list. Level5 is set again so that the
        // check cannot pass on the value already cleared.
        ConfigGame.LevelOrderList.Clear();
        GameInfo.CurrentLevelId = "Level5";
        _manager.LoadPuzzle(0);
        Assert.Equal("", GameInfo.CurrentLevelId);
    }

    [Fact]
    public void The_coming_soon_page_is_marked()
    {
        var page = _manager.LoadPuzzleComingSoon();

        Assert.Equal("LevelComingSoon", page.SceneObject.Name);
        Assert.NotNull(page.GetComponent<LevelComingSoon>());
    }
}
