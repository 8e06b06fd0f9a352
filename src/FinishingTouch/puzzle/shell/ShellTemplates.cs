using FinishingTouch.Engine.Core;

namespace FinishingTouch.Puzzle;

/// <summary>
/// The template roots a level's shell makes for itself (the hint marker, the stroke sparkle) leave with the level:
/// template roots belong to no scene that unloads, so without this every level played would leave two behind.
/// </summary>
public sealed class ShellTemplates : Component
{
    private readonly List<SceneObject> _templates = new();

    public void Add(SceneObject template) => _templates.Add(template);

    protected override void OnDestroy()
    {
        foreach (var template in _templates)
        {
            if (!template.IsDestroyed)
            {
                template.Destroy();
            }
        }

        _templates.Clear();
    }
}
