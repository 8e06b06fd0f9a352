using FinishingTouch.Engine.Core;

namespace FinishingTouch.Puzzle;

/// <summary>Object templates made for one level scene (hint marker, sparkle); they go when the scene goes.</summary>
public sealed class SceneTemplates : Component
{
    public List<SceneObject> Templates = new();

    protected override void OnDestroy()
    {
        foreach (var template in Templates)
        {
            template.Destroy();
        }

        Templates.Clear();
    }
}
