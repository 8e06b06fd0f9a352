using System.Collections;
using FinishingTouch.Engine.Coroutines;

namespace FinishingTouch.Engine.Core;

/// <summary>
/// A behaviour attached to a scene object. Lifecycle: Awake when added (or when its copy is made),
/// OnEnable/OnDisable with its object's activity, Start once before its first Update, Update every
/// frame, OnDestroy at the end of the frame in which it was destroyed.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool EnabledCalled;

    /// <summary>In the runtime's list of components waiting for their Start (listed once however often enabled).</summary>
    internal bool PendingStart;
    internal bool Destroyed;

    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;

    public string Name => SceneObject.Name;

    /// <summary>The runtime the component's object lives in.</summary>
    public Runtime Runtime => SceneObject.Runtime;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            SceneObject.RefreshEnabledState(this);
        }
    }

    internal void SetEnabledWithoutNotice(bool enabled) => _enabled = enabled;

    /// <summary>Enabled, not destroyed and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !Destroyed && SceneObject.ActiveInHierarchy;

    public bool IsDestroyed => Destroyed;

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    protected internal virtual void OnApplicationQuit()
    {
    }

    /// <summary>Called on a copy after instantiation, once references inside the copied tree were remapped.</summary>
    protected internal virtual void OnCopied(Component original)
    {
    }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Starts a delayed sequence owned by this component. Its first step runs inside this call.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Runtime.Coroutines.Start(this, routine);

    /// <summary>Starts a delayed call made once; its sequence object is reused, so the start allocates nothing.</summary>
    public Coroutine StartCoroutine(DelayedCall call) => Runtime.Coroutines.Start(this, call);

    public void StopCoroutine(Coroutine? coroutine)
    {
        if (coroutine != null)
        {
            Runtime.Coroutines.Stop(coroutine);
        }
    }

    public void StopAllCoroutines() => Runtime.Coroutines.StopAll(this);

    /// <summary>Destroys this component at the end of the frame.</summary>
    public void DestroySelf() => Runtime.Destroy(this);

    public override string ToString() => $"{GetType().Name} on {SceneObject?.Name}";
}
