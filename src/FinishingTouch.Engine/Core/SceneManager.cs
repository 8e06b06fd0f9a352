using FinishingTouch.Engine.Diagnostics;

namespace FinishingTouch.Engine.Core;

/// <summary>
/// Scenes by name. Loading replaces the current scene at the start of the next frame; objects marked to
/// survive scene loads live in a scene of their own that is never unloaded.
/// </summary>
public sealed class SceneManager
{
    public const string PersistentSceneName = "DontDestroyOnLoad";

    private readonly Runtime _runtime;
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private readonly List<SceneLoad> _backgroundLoads = new();
    private readonly Scene _persistent = new(PersistentSceneName);
    private string? _pendingName;

    internal SceneManager(Runtime runtime)
    {
        _runtime = runtime;
        ActiveScene = new Scene("Untitled");
    }

    /// <summary>Builds scenes that are not registered by name (level scenes from level files); null when unknown.</summary>
    public Func<string, Action<Scene>?>? Resolver { get; set; }

    /// <summary>How many frames a background load takes before it reaches 0.9.</summary>
    public int BackgroundLoadFrames { get; set; } = 3;

    public Scene ActiveScene { get; private set; }

    /// <summary>Loaded scenes, not counting the one of surviving objects.</summary>
    public int LoadedSceneCount => 1;

    public Scene PersistentScene => _persistent;

    /// <summary>Holds object templates; never drawn, updated or searched.</summary>
    public Scene TemplateScene { get; } = new("Templates");

    public void Register(string name, Action<Scene> build) => _builders[name] = build;

    /// <summary>
    /// Raised by <see cref="UnloadUnusedAssets"/> with the names of the scenes still in use, so whoever caches scene
    /// assets can let go of the rest.
    /// </summary>
    public event Action<IReadOnlyCollection<string>>? UnloadingUnusedAssets;

    /// <summary>
    /// Asks the asset caches to free what no scene needs any more: the active one, or the one replacing it at the next
    /// frame (the active scene's objects are built already), and any loading in the background.
    /// </summary>
    public void UnloadUnusedAssets()
    {
        var inUse = new HashSet<string>(StringComparer.Ordinal) { _pendingName ?? ActiveScene.Name };

        foreach (var load in _backgroundLoads)
        {
            inUse.Add(load.SceneName);
        }

        UnloadingUnusedAssets?.Invoke(inUse);
    }

    public bool Exists(string name) => FindBuilder(name) != null;

    /// <summary>Replaces the current scene at the next frame. An unknown name logs an error and changes nothing.</summary>
    public bool LoadScene(string name)
    {
        if (FindBuilder(name) == null)
        {
            Log.Error($"Scene '{name}' couldn't be loaded: it is not known.");
            return false;
        }

        _pendingName = name;
        return true;
    }

    /// <summary>Loads in the background; the switch happens once progress is done and activation is allowed.</summary>
    public SceneLoad? LoadSceneAsync(string name)
    {
        if (FindBuilder(name) == null)
        {
            Log.Error($"Scene '{name}' couldn't be loaded: it is not known.");
            return null;
        }

        var load = new SceneLoad(name, BackgroundLoadFrames);
        _backgroundLoads.Add(load);
        return load;
    }

    /// <summary>Switches at once; hosts use it for the first scene.</summary>
    public void LoadSceneNow(string name)
    {
        var build = FindBuilder(name);
        if (build == null)
        {
            Log.Error($"Scene '{name}' couldn't be loaded: it is not known.");
            return;
        }

        Switch(name, build);
    }

    /// <summary>Marks a root object (or the root of the object) to survive scene loads.</summary>
    public void DontDestroyOnLoad(SceneObject obj)
    {
        var root = obj;
        while (root.Parent != null)
        {
            root = root.Parent;
        }

        if (root.Scene == _persistent)
        {
            return;
        }

        root.Detach();
        _persistent.AddRoot(root);
    }

    internal IEnumerable<Scene> LoadedScenesAndPersistent()
    {
        yield return ActiveScene;
        yield return _persistent;
    }

    internal void ProcessPending()
    {
        for (var i = 0; i < _backgroundLoads.Count; i++)
        {
            var load = _backgroundLoads[i];
            if (load.FramesLoaded < load.LoadFrames)
            {
                load.FramesLoaded++;
                // Exactly 0.9 once loaded: callers compare against it.
                load.Progress = load.FramesLoaded >= load.LoadFrames ? 0.9f : 0.9f * load.FramesLoaded / load.LoadFrames;
                continue;
            }

            if (load.AllowSceneActivation)
            {
                _backgroundLoads.RemoveAt(i);
                var build = FindBuilder(load.SceneName);
                if (build != null)
                {
                    Switch(load.SceneName, build);
                }

                load.Complete();
                return;
            }
        }

        if (_pendingName != null)
        {
            var name = _pendingName;
            _pendingName = null;
            var build = FindBuilder(name);
            if (build != null)
            {
                Switch(name, build);
            }
        }
    }

    private Action<Scene>? FindBuilder(string name)
    {
        if (_builders.TryGetValue(name, out var build))
        {
            return build;
        }

        return Resolver?.Invoke(name);
    }

    private void Switch(string name, Action<Scene> build)
    {
        _runtime.FrameTag.Mark(FrameKind.Load);
        var old = ActiveScene;
        old.IsLoaded = false;
        foreach (var root in old.Roots.ToArray())
        {
            _runtime.DestroyNow(root);
        }

        ActiveScene = new Scene(name);
        try
        {
            build(ActiveScene);
        }
        catch (Exception e)
        {
            Runtime.ReportCaught(_runtime, $"Scene '{name}' failed to build", e);
        }
    }
}
