using FinishingTouch.App;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Diagnostics;
using FinishingTouch.Engine.Resources;
using StrokeMatch;

namespace FinishingTouch.Puzzle;

/// <summary>
/// Level templates and stroke templates by resource path. A level template is built from its file when it is first
/// asked for, and kept while it is one of the <see cref="KeptLevels"/> asked for last; older ones are dropped (their
/// objects destroyed, their text forgotten) and built again if asked for again. Stroke templates are small and
/// shared by many levels: they are read once and kept. A file that cannot be read is logged with the reason and
/// treated as missing.
/// </summary>
public sealed class LevelLibrary
{
    public const string TemplateFolder = "Templates/";

    private readonly ResourceLibrary _resources;
    private readonly Runtime _runtime;
    private readonly Dictionary<string, SceneObject?> _levels = new(StringComparer.Ordinal);
    private readonly Dictionary<string, GesturePattern?> _patterns = new(StringComparer.Ordinal);
    private readonly List<string> _recent = new();
    private readonly Dictionary<string, Task<LevelFile?>> _prefetched = new(StringComparer.Ordinal);

    public LevelLibrary(ResourceLibrary resources, Runtime runtime)
    {
        _resources = resources;
        _runtime = runtime;
    }

    /// <summary>How many built level templates are kept: the level being played, the one before and one ahead.</summary>
    public int KeptLevels { get; set; } = 3;

    /// <summary>Level templates built and kept now.</summary>
    public int BuiltLevelCount => _levels.Count;

    /// <summary>True when the level's file is there; nothing is read or built.</summary>
    public bool HasLevelFile(string name) =>
        LevelNaming.SafeResourceName(name) is { } safe
        && _resources.FindFile(LevelManager.LevelTemplateFolder + safe, JsonExtension) != null;

    /// <summary>The level template at "Prefabs/LevelPuzzle/Levels/" + name, or null when missing or broken.</summary>
    public SceneObject? LoadLevelTemplate(string path)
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

        if (!_levels.TryGetValue(name, out var built))
        {
            built = BuildLevel(name);
            _levels[name] = built;
        }

        KeepRecent(name);
        return built;
    }

    /// <summary>
    /// Lets go of every cached level template but the named ones: a level scene is a copy of its template, so once it
    /// is built the template is only a cache. The engine asks for this after a level load (the assets no scene needs).
    /// </summary>
    public int ReleaseLevelsExcept(IReadOnlyCollection<string> keep)
    {
        List<string>? released = null;
        foreach (var (name, template) in _levels)
        {
            if (keep.Contains(name))
            {
                continue;
            }

            template?.Destroy();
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
    /// level loads) only makes its objects. Asking for a level that is built or already being read does nothing.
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

    /// <summary>Moves the name to the front of the kept ones and drops the template asked for longest ago.</summary>
    private void KeepRecent(string name)
    {
        _recent.Remove(name);
        _recent.Insert(0, name);
        while (_recent.Count > Math.Max(1, KeptLevels))
        {
            var oldest = _recent[^1];
            _recent.RemoveAt(_recent.Count - 1);
            if (_levels.Remove(oldest, out var dropped) && dropped != null)
            {
                // Copies made from it are deep and live on; only the template goes.
                dropped.Destroy();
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

    private SceneObject? BuildLevel(string name)
    {
        var level = _prefetched.Remove(name, out var reading) ? reading.GetAwaiter().GetResult() : ReadLevelFile(name);
        if (level == null)
        {
            return null;
        }

        var patterns = new List<GesturePattern>();
        foreach (var templateName in level.Templates)
        {
            var pattern = LoadPattern(templateName);
            if (pattern == null)
            {
                Log.Error($"{name}.json: templates: '{templateName}' is missing; the level cannot be played.");
                return null;
            }

            patterns.Add(pattern);
        }

        try
        {
            return LevelBuilder.BuildTemplate(name, level, patterns, _runtime);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or FormatException or IndexOutOfRangeException or NullReferenceException)
        {
            // The rules let it through, but it still cannot be built: one level is skipped, not the game.
            Log.Error($"{name}.json: the level cannot be built ({e.GetType().Name}: {e.Message}); it is skipped.");
            return null;
        }
    }
}
