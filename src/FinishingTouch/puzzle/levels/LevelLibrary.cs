using FinishingTouch.App;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Diagnostics;
using FinishingTouch.Engine.Resources;
using StrokeMatch;

namespace FinishingTouch.Puzzle;

/// <summary>
/// Level templates and stroke templates by resource path, read from their files once and kept. A file that cannot be
/// read is logged with the reason and treated as missing.
/// </summary>
public sealed class LevelLibrary
{
    public const string TemplateFolder = "Templates/";

    private readonly ResourceLibrary _resources;
    private readonly Runtime _runtime;
    private readonly Dictionary<string, SceneObject?> _levels = new(StringComparer.Ordinal);
    private readonly Dictionary<string, GesturePattern?> _patterns = new(StringComparer.Ordinal);

    public LevelLibrary(ResourceLibrary resources, Runtime runtime)
    {
        _resources = resources;
        _runtime = runtime;
    }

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

        if (_levels.TryGetValue(name, out var cached))
        {
            return cached;
        }

        var built = BuildLevel(name);
        _levels[name] = built;
        return built;
    }

    /// <summary>Level templates held in the cache.</summary>
    public int CachedLevelCount => _levels.Count;

    /// <summary>
    /// Lets go of every cached level template but the named ones: a level scene is a copy of its template, so once it
    /// is built the template is only a cache. The level file's text goes too. Stroke templates are small and shared, and stay.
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
            _resources.Unload<string>(LevelManager.LevelTemplateFolder + name);
            (released ??= new List<string>()).Add(name);
        }

        if (released != null)
        {
            foreach (var name in released)
            {
                _levels.Remove(name);
            }
        }

        return released?.Count ?? 0;
    }

    /// <summary>The parsed level file, for tools and tests; null when missing or broken.</summary>
    public LevelFile? ReadLevelFile(string name)
    {
        var file = name + ".json";
        var json = _resources.LoadText(LevelManager.LevelTemplateFolder + name);
        if (json == null)
        {
            return null;
        }

        try
        {
            return LevelFormat.ParseLevel(json, file);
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
        var level = ReadLevelFile(name);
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

        return LevelBuilder.BuildTemplate(name, level, patterns, _runtime);
    }
}
