using System.Numerics;

namespace FinishingTouch.Engine.Core;

/// <summary>An object of a scene: a name, an active flag, a transform, ordered children and components.</summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> _children = new();
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private SceneObject? _parent;
    private Scene? _scene;

    /// <summary>A new root object in the runtime's active scene (the calling thread's runtime when none is given).</summary>
    public SceneObject(string name, SceneObject? parent = null, bool isUi = false, Runtime? runtime = null)
    {
        Name = name;
        Runtime = runtime ?? parent?.Runtime ?? Runtime.Current
            ?? throw new InvalidOperationException("No runtime on this thread: create a Runtime first.");
        Transform = isUi ? new RectTransform(this) : new Transform(this);
        if (parent != null)
        {
            parent.AddChild(this);
        }
        else
        {
            Runtime.Scenes.ActiveScene.AddRoot(this);
        }
    }

    private SceneObject(string name, Runtime runtime, bool isUi, SceneObject? parent, Scene? scene = null)
    {
        Name = name;
        Runtime = runtime;
        Transform = isUi ? new RectTransform(this) : new Transform(this);
        if (parent != null)
        {
            parent._children.Add(this);
            _parent = parent;
        }
        else
        {
            (scene ?? runtime.Scenes.ActiveScene).AddRoot(this);
        }
    }

    public string Name { get; set; }

    public Runtime Runtime { get; }

    public Transform Transform { get; }

    public RectTransform? RectTransform => Transform as RectTransform;

    public SceneObject? Parent => _parent;

    public IReadOnlyList<SceneObject> Children => _children;

    public IReadOnlyList<Component> Components => _components;

    /// <summary>The scene this object's root belongs to.</summary>
    public Scene? Scene => _parent != null ? _parent.Scene : _scene;

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeSelf && (_parent == null || _parent.ActiveInHierarchy) && !IsDestroyed;

    public bool IsDestroyed { get; internal set; }

    /// <summary>A tag a level designer or the game may set; never read by the engine.</summary>
    public string Tag { get; set; } = "";

    public int SiblingIndex
    {
        get => _parent != null ? _parent._children.IndexOf(this) : _scene?.RootList.IndexOf(this) ?? 0;
        set
        {
            var list = _parent != null ? _parent._children : _scene?.RootList;
            if (list == null)
            {
                return;
            }

            list.Remove(this);
            list.Insert(Math.Clamp(value, 0, list.Count), this);
        }
    }

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    public void SetActive(bool active)
    {
        if (_activeSelf == active)
        {
            return;
        }

        var wasActive = ActiveInHierarchy;
        _activeSelf = active;
        var isActive = ActiveInHierarchy;
        if (wasActive != isActive)
        {
            PropagateActivation(isActive);
        }
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AttachComponent(component);
        return component;
    }

    /// <summary>Adds an existing, not yet attached component.</summary>
    public Component AddComponent(Component component)
    {
        AttachComponent(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.Destroyed)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>The first component of the type on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }

        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o._parent)
        {
            var c = o.GetComponent<T>();
            if (c != null)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>The direct child with the name, or a path of names separated by '/'.</summary>
    public SceneObject? FindChild(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            SceneObject? next = null;
            foreach (var child in current._children)
            {
                if (child.Name == part)
                {
                    next = child;
                    break;
                }
            }

            if (next == null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    /// <summary>Moves the object under a new parent (or to the scene's roots when null).</summary>
    public void SetParent(SceneObject? parent, bool worldPositionStays = false)
    {
        if (parent == _parent)
        {
            return;
        }

        for (var p = parent; p != null; p = p._parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant.");
            }
        }

        var wasActive = ActiveInHierarchy;
        var worldPos = Transform.Position;
        var worldRot = Transform.Rotation;
        var targetScene = parent?.Scene ?? Scene ?? Runtime.Scenes.ActiveScene;
        Detach();
        if (parent != null)
        {
            parent._children.Add(this);
            _parent = parent;
        }
        else
        {
            targetScene.AddRoot(this);
        }

        if (worldPositionStays)
        {
            Transform.Position = worldPos;
            Transform.Rotation = worldRot;
        }

        var isActive = ActiveInHierarchy;
        if (wasActive != isActive)
        {
            PropagateActivation(isActive);
        }
    }

    public void AddChild(SceneObject child) => child.SetParent(this);

    /// <summary>Destroys the object and its descendants at the end of the frame.</summary>
    public void Destroy() => Runtime.Destroy(this);

    /// <summary>A deep copy of this object tree, with its components and their settings, under the parent.</summary>
    public SceneObject Instantiate(SceneObject? parent) => ObjectCopier.Copy(this, parent);

    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    public override string ToString() => Name;

    internal List<Component> ComponentList => _components;

    /// <summary>True once a canvas was attached here: the canvas search skips the (maybe many) components of other objects.</summary>
    internal bool MayHoldCanvas { get; private set; }

    internal static SceneObject CreateDetachedCopy(SceneObject source, SceneObject? parent, bool isRoot)
    {
        var copy = new SceneObject(source.Name, source.Runtime, source.Transform is RectTransform, parent);
        // A template's root is held inactive only to keep its components asleep; its copies come alive.
        var isTemplateRoot = isRoot && source._parent == null && source._scene == source.Runtime.Scenes.TemplateScene;
        copy._activeSelf = isTemplateRoot || source._activeSelf;
        copy.Tag = source.Tag;
        return copy;
    }

    /// <summary>Attaches a copied component whose fields are already set; its lifecycle runs later.</summary>
    internal void AttachCopiedComponent(Component component)
    {
        component.SceneObject = this;
        _components.Add(component);
        MayHoldCanvas |= component is UI.Canvas;
        Runtime.Register(component);
    }

    internal void RunCreatedLifecycle(Component component)
    {
        if (ActiveInHierarchy && !component.Destroyed)
        {
            Runtime.Awaken(component);
            if (component.Enabled)
            {
                Runtime.Enable(component);
            }
        }
    }

    /// <summary>
    /// A root object in the runtime's template store: never drawn, updated or found by lookups, and inactive,
    /// so its components wait for their copies to come alive (object templates loaded by resource path).
    /// </summary>
    public static SceneObject CreateTemplateRoot(string name, bool isUi, Runtime? runtime = null)
    {
        var r = runtime ?? Runtime.Current ?? throw new InvalidOperationException("No runtime on this thread.");
        var obj = new SceneObject(name, r, isUi, parent: null, r.Scenes.TemplateScene);
        obj._activeSelf = false;
        return obj;
    }

    internal void SetSceneRoot(Scene? scene)
    {
        _scene = scene;
        _parent = null;
    }

    internal void Detach()
    {
        if (_parent != null)
        {
            _parent._children.Remove(this);
            _parent = null;
        }
        else
        {
            _scene?.RootList.Remove(this);
            _scene = null;
        }
    }

    internal void AttachComponent(Component component)
    {
        if (component.SceneObject != null)
        {
            throw new InvalidOperationException($"{component.GetType().Name} is already attached.");
        }

        component.SceneObject = this;
        _components.Add(component);
        MayHoldCanvas |= component is UI.Canvas;
        Runtime.Register(component);
        if (ActiveInHierarchy)
        {
            Runtime.Awaken(component);
            if (component.Enabled)
            {
                Runtime.Enable(component);
            }
        }
    }

    internal void RefreshEnabledState(Component component)
    {
        if (!ActiveInHierarchy || component.Destroyed)
        {
            return;
        }

        if (component.Enabled)
        {
            Runtime.Awaken(component);
            Runtime.Enable(component);
        }
        else
        {
            Runtime.Disable(component);
        }
    }

    private void PropagateActivation(bool active)
    {
        // Components see the change in hierarchy order; a child that is itself inactive is unaffected.
        // Callbacks may add or remove components and children, so each pass walks a snapshot in a lent array.
        var components = SnapshotArrays<Component>.Rent(_components.Count);
        var componentCount = _components.Count;
        _components.CopyTo(components);
        try
        {
            for (var i = 0; i < componentCount; i++)
            {
                var c = components[i];
                if (c.Destroyed)
                {
                    continue;
                }

                if (active)
                {
                    Runtime.Awaken(c);
                    if (c.Enabled && ActiveInHierarchy)
                    {
                        Runtime.Enable(c);
                    }
                }
                else
                {
                    Runtime.Disable(c);
                    Runtime.Coroutines.StopAll(c);
                }
            }
        }
        finally
        {
            SnapshotArrays<Component>.Return(components, componentCount);
        }

        var children = SnapshotArrays<SceneObject>.Rent(_children.Count);
        var childCount = _children.Count;
        _children.CopyTo(children);
        try
        {
            for (var i = 0; i < childCount; i++)
            {
                if (children[i]._activeSelf)
                {
                    children[i].PropagateActivation(active);
                }
            }
        }
        finally
        {
            SnapshotArrays<SceneObject>.Return(children, childCount);
        }
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        foreach (var c in _components)
        {
            if (c is T t && !c.Destroyed)
            {
                list.Add(t);
            }
        }

        foreach (var child in _children)
        {
            child.CollectInChildren(list, includeInactive);
        }
    }
}
