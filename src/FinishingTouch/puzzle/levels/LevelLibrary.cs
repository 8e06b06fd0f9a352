using FinishingTouch.App;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Diagnostics;
using FinishingTouch.Engine.Resources;
using StrokeMatch;

namespace FinishingTouch.Puzzle;

/// <summary>
/// Levels and stroke templates by resource path. A level's file is read and checked (and its stroke templates found)
/// when it is first asked for, and kept while it is one of the <see cref="KeptLevels"/> asked for last; older ones
/// are dropped and read again if asked for again. A level being loaded is built from it straight into its scene;
/// a level template (an object tree to copy, for tools and tests) is built only when one is asked for, and goes with
/// its level. Stroke templates are small and shared by many levels: they are read once and kept. A file that cannot
/// be read is logged with the reason and treated as missing.
/// </summary>
public sealed class LevelLibrary
{
    public const string TemplateFolder = "Templates/";

    private readonly ResourceLibrary _resources;
    private readonly Runtime _runtime;
    private readonly Dictionary<string, KeptLevel?> _levels = new(StringComparer.Ordinal);
    private readonly Dictionary<string, GesturePattern?> _patterns = new(StringComparer.Ordinal);
    private readonly List<string> _recent = new();
    private readonly Dictionary<string, Task<LevelFile?>> _prefetched = new(StringComparer.Ordinal);

    public LevelLibrary(ResourceLibrary resources, Runtime runtime)
    {
        _resources = resources;
        _runtime = runtime;
    }

    /// <summary>How many levels are kept read: the level being played, the one before and one ahead.</summary>
    public int KeptLevels { get; set; } = 3;

    /// <summary>Levels read (or found missing) and kept now.</summary>
    public int KeptLevelCount => _levels.Count;

    /// <summary>True when the level's file is there; nothing is read or built.</summary>
    public bool HasLevelFile(string name) =>
        LevelNaming.SafeResourceName(name) is { } safe
        && _resources.FindFile(LevelManager.LevelTemplateFolder + safe, JsonExtension) != null;

    /// <summary>The level template at "Prefabs/LevelPuzzle/Levels/" + name, or null when missing or broken.</summary>
    public SceneObject? LoadLevelTemplate(string path)
    {
        if (Find(path) is not { } level)
        {
            return null;
        }

        if (level.Template == null && !level.Unbuildable)
        {
            level.Template = Built(level, () => LevelBuilder.BuildTemplate(level.Name, level.File, level.Patterns, _runtime));
        }

        return level.Template;
    }

    /// <summary>
    /// True when the level at the resource path reads, passes its checks and has its stroke templates: it can be
    /// built. Nothing is built.
    /// </summary>
    public bool IsPlayableLevel(string path) => Find(path) is { Unbuildable: false };

    /// <summary>The stroke templates the level at the resource path is judged against; empty when it is missing or broken.</summary>
    public IReadOnlyList<GesturePattern> LevelPatterns(string path) => Find(path)?.Patterns ?? [];

    /// <summary>
    /// Builds the level at the resource path straight under the parent (see <see cref="LevelBuilder.Build"/>);
    /// null when it is missing, broken or cannot be built (logged).
    /// </summary>
    public SceneObject? BuildLevel(string path, SceneObject parent) =>
        Find(path) is { Unbuildable: false } level
            ? Built(level, () => LevelBuilder.Build(level.Name, level.File, level.Patterns, parent))
            : null;

    /// <summary>The kept level at the resource path, read now if it is not; null when missing or broken.</summary>
    private KeptLevel? Find(string path)
    {
        if (!path.StartsWith(LevelManager.LevelTemplateFolder, StringComparison.Ordinal))
        {
            return null;
        }

        var name = LevelNaming.SafeResourceName(path[LevelManager.LevelTemplateFolder.Length..]);
        if (name == null)
        {
            return null;
        }

        if (!_levels.TryGetValue(name, out var level))
        {
            level = ReadLevel(name);
            _levels[name] = level;
        }

        KeepRecent(name);
        return level;
    }

    /// <summary>
    /// Lets go of every kept level but the named ones: a level scene is built from its file, so once it is built
    /// the file is only a cache. The engine asks for this after a level load (the assets no scene needs).
    /// </summary>
    public int ReleaseLevelsExcept(IReadOnlyCollection<string> keep)
    {
        List<string>? released = null;
        foreach (var (name, level) in _levels)
        {
            if (keep.Contains(name))
            {
                continue;
            }

            level?.Template?.Destroy();
            (released ??= new List<string>()).Add(name);
        }

        if (released != null)
        {
            foreach (var name in released)
            {
                _levels.Remove(name);
                _recent.Remove(name);
            }
        }

        return released?.Count ?? 0;
    }

    private static readonly string[] JsonExtension = [".json"];

    /// <summary>
    /// Reads and checks a level's file on a worker thread, so that building it later on the main thread (when its
    /// level loads) only makes its objects. Asking for a level that is kept or already being read does nothing.
    /// </summary>
    public void Prefetch(string path)
    {
        if (!path.StartsWith(LevelManager.LevelTemplateFolder, StringComparison.Ordinal)
            || path[LevelManager.LevelTemplateFolder.Length..] is not { } name
            || !ResourceName.IsPlainIdentifier(name) || _levels.ContainsKey(name) || _prefetched.ContainsKey(name))
        {
            // A refused name is logged when it is loaded, not here.
            return;
        }

        // Only the last asked-for level is worth reading ahead.
        foreach (var stale in _prefetched.Keys.ToArray())
        {
            _prefetched.Remove(stale);
        }

        _prefetched[name] = Task.Run(() => ReadLevelFile(name));
    }

    /// <summary>Moves the name to the front of the kept ones and drops the level asked for longest ago.</summary>
    private void KeepRecent(string name)
    {
        _recent.Remove(name);
        _recent.Insert(0, name);
        while (_recent.Count > Math.Max(1, KeptLevels))
        {
            var oldest = _recent[^1];
            _recent.RemoveAt(_recent.Count - 1);
            if (_levels.Remove(oldest, out var dropped))
            {
                // Levels built from it and copies made from its template live on; only the template goes.
                dropped?.Template?.Destroy();
            }
        }
    }

    /// <summary>The parsed level file, for tools and tests; null when missing or broken.</summary>
    public LevelFile? ReadLevelFile(string name)
    {
        var file = name + ".json";

        // Parsed from the file's bytes in a lent buffer: no text of it is made, and nothing of it is kept.
        using var bytes = _resources.ReadRented(LevelManager.LevelTemplateFolder + name);
        if (bytes == null)
        {
            Log.Error($"Level file missing: {file} is not in {LevelManager.LevelTemplateFolder}.");
            return null;
        }

        try
        {
            return LevelFormat.ParseLevel(bytes.Value.Span, file);
        }
        catch (LevelFormatException e)
        {
            Log.Error($"Level file unusable: {e.Message}");
            return null;
        }
    }

    public GesturePattern? LoadPattern(string name)
    {
        if (_patterns.TryGetValue(name, out var cached))
        {
            return cached;
        }

        GesturePattern? pattern = null;
        var json = ResourceName.IsPlainIdentifier(name) ? _resources.LoadText(TemplateFolder + name) : null;
        if (json == null)
        {
            Log.Error($"Stroke template '{name}' not found in {TemplateFolder}.");
        }
        else
        {
            try
            {
                pattern = LevelBuilder.ToPattern(name, LevelFormat.ParseTemplate(json, name + ".json"));
            }
            catch (LevelFormatException e)
            {
                Log.Error($"Stroke template unusable: {e.Message}");
            }
        }

        _patterns[name] = pattern;
        return pattern;
    }

    private KeptLevel? ReadLevel(string name)
    {
        var level = _prefetched.Remove(name, out var reading) ? reading.GetAwaiter().GetResult() : ReadLevelFile(name);
        if (level == null)
        {
            return null;
        }

        var patterns = new GesturePattern[level.Templates.Length];
        for (var i = 0; i < patterns.Length; i++)
        {
            var templateName = level.Templates[i];
            var pattern = LoadPattern(templateName);
            if (pattern == null)
            {
                Log.Error($"{name}.json: templates: '{templateName}' is missing; the level cannot be played.");
                return null;
            }

            patterns[i] = pattern;
        }

        return new KeptLevel(name, level, patterns);
    }

    private static SceneObject? Built(KeptLevel level, Func<SceneObject> build)
    {
        try
        {
            return build();
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or FormatException or IndexOutOfRangeException or NullReferenceException)
        {
            // The rules let it through, but it still cannot be built: one level is skipped, not the game.
            Log.Error($"{level.Name}.json: the level cannot be built ({e.GetType().Name}: {e.Message}); it is skipped.");
            level.Unbuildable = true;
            return null;
        }
    }

    /// <summary>A level's checked file and its stroke templates, and its template once one was asked for.</summary>
    private sealed class KeptLevel(string name, LevelFile file, GesturePattern[] patterns)
    {
        public string Name { get; } = name;

        public LevelFile File { get; } = file;

        public GesturePattern[] Patterns { get; } = patterns;

        public SceneObject? Template { get; set; }

        public bool Unbuildable { get; set; }
    }
}
