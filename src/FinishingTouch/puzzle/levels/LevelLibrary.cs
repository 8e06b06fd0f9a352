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

    /// <summary>The parsed level file, for tools and tests; null when missing or broken.</summary>
    public LevelFile? ReadLevelFile(string name)
    {
        var file = name + ".json";
        var json = _resources.LoadText(LevelManager.LevelTemplateFolder + name);
        if (json == null)
        {
            Log.Error($"Level file missing: {file} is not in {LevelManager.LevelTemplateFolder}.");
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
