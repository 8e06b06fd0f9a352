using FinishingTouch.App;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Diagnostics;

namespace FinishingTouch.Puzzle;

/// <summary>Names levels by index and loads level objects from level templates into one scene (the alternative drivers).</summary>
public sealed class LevelManager : Component
{
    public const string LevelTemplateFolder = "Prefabs/LevelPuzzle/Levels/";

    /// <summary>The coming-soon page's name, defined once in <see cref="ConfigGame.ComingSoonLevel"/>.</summary>
    public const string ComingSoonName = ConfigGame.ComingSoonLevel;

    public bool IsTestLevelEditor;
    public PuzzleObject[] ListPuzzle = Array.Empty<PuzzleObject>();

    private int _currentIndex;

    /// <summary>Levels of the order that can be played, when counted without building them; -1 to use <see cref="ListPuzzle"/>.</summary>
    public int PlayableCount { get; set; } = -1;

    /// <summary>How many levels the driver plays.</summary>
    public int LevelCount => PlayableCount >= 0 ? PlayableCount : ListPuzzle.Length;

    public int CurrentIndex => _currentIndex;

    /// <summary>Whether the order entry at the index has a level that can be played (its variant or its plain level).</summary>
    public bool HasUsableLevel(int index)
    {
        if (IsTestLevelEditor || index < 0 || index >= ConfigGame.LevelOrderList.Count)
        {
            return IsTestLevelEditor;
        }

        var id = ConfigGame.LevelOrderList[index];
        foreach (var name in new[] { LevelNaming.LevelName(id), id })
        {
            var safe = LevelNaming.SafeResourceName(name);
            if (safe != null && IsLevel(LevelTemplateFolder + safe))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Asked to read a level template ahead (by resource path) once a level is loaded: the next one.</summary>
    public Action<string>? TemplatePrefetcher { get; set; }

    /// <summary>Finds a level template by resource path, to copy when no <see cref="LevelLoader"/> is set.</summary>
    public Func<string, SceneObject?> TemplateLoader { get; set; } = _ => null;

    /// <summary>
    /// Builds the level at a resource path straight under the given parent (null when it cannot), and tells whether
    /// one can be built without building it; the game plugs in the level library. When unset, templates are copied.
    /// </summary>
    public (Func<string, SceneObject, SceneObject?> Build, Func<string, bool> CanBuild)? LevelLoader { get; set; }

    public string GetLevelName(int index)
    {
        Log.Info("Get Level Name Index: " + index);
        var id = ConfigGame.LevelOrderList[index];
        Log.Info("Get Level Name: " + id);
        GameInfo.CurrentLevelId = id;
        return LevelNaming.LevelName(id);
    }

    public PuzzleObject? LoadPuzzleByConfigGame(int index)
    {
        if (ConfigGame.LevelOrderList.Count == 0)
        {
            return null;
        }

        try
        {
            return PlaceLevel(LevelTemplateFolder + GetLevelName(index));
        }
        catch (Exception e)
        {
            Log.Warning($"Level template of index {index} failed ({e.Message}); loading the plain level.");
        }

        // A missing or refused plain level, or one without a level object, gives nothing: the caller then uses
        // the placed level rather than stopping the game on a bad remote level order.
        var path = LevelTemplateFolder + ConfigGame.LevelOrderList[index];
        if (LevelLoader is { } loader)
        {
            if (!loader.CanBuild(path))
            {
                Log.Error($"No level template at '{path}'.");
                return null;
            }

            return PlaceLevel(path);
        }

        var template = TemplateLoader(path);
        if (template == null)
        {
            Log.Error($"No level template at '{path}'.");
            return null;
        }

        return template.GetComponent<PuzzleObject>() == null ? null : PlaceLevel(path);
    }

    public PuzzleObject LoadPuzzle(int index)
    {
        _currentIndex = index;
        GameInfo.CurrentLevelId = "";
        if (IsTestLevelEditor)
        {
            var placed = ListPuzzle[index];
            placed.SceneObject.SetActive(true);
            return placed;
        }

        var puzzle = LoadPuzzleByConfigGame(index);
        if (puzzle == null && index < ListPuzzle.Length)
        {
            puzzle = ListPuzzle[index].SceneObject.Instantiate(SceneObject).GetComponent<PuzzleObject>()!;
        }
        else if (puzzle == null)
        {
            // Counted as playable but unusable when built: the end page rather than a stopped game.
            Log.Error($"Level of index {index} could not be loaded and has no placed level; showing the coming-soon page.");
            puzzle = LoadPuzzleComingSoon();
        }

        puzzle.Transform.LocalScale = System.Numerics.Vector3.One;
        PrefetchAfter(index);
        return puzzle;
    }

    /// <summary>Has the level after this index read ahead, without naming it in the log as loading it would.</summary>
    private void PrefetchAfter(int index)
    {
        var order = ConfigGame.LevelOrderList;
        if (TemplatePrefetcher != null && index + 1 < order.Count)
        {
            TemplatePrefetcher(LevelTemplateFolder + LevelNaming.LevelName(order[index + 1]));
        }
    }

    public PuzzleObject LoadPuzzleComingSoon()
    {
        var puzzle = PlaceLevel(LevelTemplateFolder + ConfigGame.ComingSoonLevel);
        puzzle.Transform.LocalScale = System.Numerics.Vector3.One;
        return puzzle;
    }

    public void HideAll()
    {
        if (IsTestLevelEditor)
        {
            foreach (var puzzle in ListPuzzle)
            {
                puzzle.SceneObject.SetActive(false);
            }

            return;
        }

        foreach (var child in SceneObject.Children.ToArray())
        {
            child.Destroy();
        }
    }

    private bool IsLevel(string path) =>
        LevelLoader is { } loader ? loader.CanBuild(path) : TemplateLoader(path)?.GetComponent<PuzzleObject>() != null;

    /// <summary>
    /// Builds the level as a child (or copies its template); a missing level or one without a level object is a failure.
    /// </summary>
    private PuzzleObject PlaceLevel(string path)
    {
        var copy = LevelLoader is { } loader
            ? loader.Build(path, SceneObject) ?? throw new InvalidOperationException($"no level template at '{path}'")
            : (TemplateLoader(path) ?? throw new InvalidOperationException($"no level template at '{path}'")).Instantiate(SceneObject);
        var puzzle = copy.GetComponent<PuzzleObject>();
        if (puzzle == null)
        {
            copy.Destroy();
            throw new InvalidOperationException($"the template at '{path}' has no PuzzleObject");
        }

        return puzzle;
    }
}
