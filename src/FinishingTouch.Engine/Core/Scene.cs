/*
 * Keeps the root objects that Runtime searches and SceneManager.Switch destroys, after clearing
 * IsLoaded.
 */
namespace FinishingTouch.Engine.Core;

/// <summary>A named set of root objects, loaded and unloaded together.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();

    internal Scene(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public bool IsLoaded { get; internal set; } = true;

    /// <summary>
    /// A live view: Switch loops over a copy, since destroying a root detaches it.
    /// </summary>
    public IReadOnlyList<SceneObject> Roots => _roots;

    internal List<SceneObject> RootList => _roots;

    /// <summary>
    /// Doesn't check for duplicates; DontDestroyOnLoad detaches a root before adding it here.
    /// </summary>
    internal void AddRoot(SceneObject obj)
    {
        obj.SetSceneRoot(this);
        _roots.Add(obj);
    }

    public override string ToString() => Name;
}
