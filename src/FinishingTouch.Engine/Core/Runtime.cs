using FinishingTouch.Engine.Coroutines;
using FinishingTouch.Engine.Diagnostics;
using FinishingTouch.Engine.Input;
using FinishingTouch.Engine.Rendering;
using FinishingTouch.Engine.Replay;
using FinishingTouch.Engine.Time;
using FinishingTouch.Engine.Tweens;

namespace FinishingTouch.Engine.Core;

/// <summary>
/// One running game: its scenes, clock, input, delayed sequences and tweens, stepped one frame at a time by a host.
/// Order inside a frame: scene switch, main-thread queue, input, Start, Update, delayed sequences, tweens,
/// LateUpdate, draw, end-of-frame sequences, deferred destruction.
/// </summary>
public sealed class Runtime
{
    [ThreadStatic]
    private static Runtime? _current;

    private readonly List<Component> _components = new();
    private readonly List<Component> _pendingStart = new();
    private readonly List<string> _strictErrors = new();
    private readonly List<string> _allowedErrors = new();

    // Made with the runtime, not on the frame that first needs them (a lambda's delegate is made on first use).
    private readonly Predicate<Component> _startedOrDestroyed = static c =>
    {
        if (!c.Started && !c.Destroyed)
        {
            return false;
        }

        c.PendingStart = false;
        return true;
    };
    private readonly Predicate<Component> _destroyed = static c => c.Destroyed;
    private List<SceneObject> _destroyObjects = new();
    private List<Component> _destroyComponents = new();
    private List<SceneObject> _flushObjects = new();
    private List<Component> _flushComponents = new();
    private Exception? _firstCaught;
    private bool _hasRemovedComponents;
    private bool _stepping;

    public Runtime(IClock? clock = null, Screen? screen = null)
    {
        _current = this;
        Time = new GameTime(clock ?? new SystemClock());
        Screen = screen ?? new Screen();
        Scenes = new SceneManager(this);
        Coroutines = new CoroutineRunner(this);
        Tweens = new TweenRunner(this);
        Input = new PointerInput(this);
    }

    /// <summary>The runtime made or stepped last on this thread.</summary>
    public static Runtime? Current => _current;

    /// <summary>
    /// On in tests, off for players: an exception caught at a boundary (a component's lifecycle call, a delayed
    /// sequence, a tween, a UI event, a pointer handler, a main-thread action) or any ERROR line written on this
    /// runtime's thread makes <see cref="Step"/> throw a <see cref="StrictModeException"/> at the end of the frame.
    /// </summary>
    public bool Strict { get; set; }

    public GameTime Time { get; }

    public Screen Screen { get; }

    public SceneManager Scenes { get; }

    public CoroutineRunner Coroutines { get; }

    public TweenRunner Tweens { get; }

    public PointerInput Input { get; }

    /// <summary>Actions other threads hand to the game thread; drained once per frame after the scene switch.</summary>
    public MainThreadQueue MainThread { get; } = new();

    /// <summary>Outside requests the game waits on; the headless host paces its frames at real time while any is pending.</summary>
    public OutsideWork OutsideWork { get; } = new();

    /// <summary>The view's shake, drawn by the window host (vibration on a desktop).</summary>
    public ViewShake ViewShake { get; } = new();

    /// <summary>Typed characters for the focused text field, pushed by the host before each frame.</summary>
    public KeyboardInput Keyboard { get; } = new();

    public DrawList DrawList { get; } = new();

    /// <summary>The kind of the running frame, for the --bench report.</summary>
    public FrameTag FrameTag { get; } = new();

    /// <summary>Set by a host that can write a picture of the last frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>A recorder or a replayer of the input, when the run was started with one.</summary>
    public IInputSession? InputSession { get; set; }

    /// <summary>Number of components currently alive.</summary>
    public int ComponentCount => _components.Count;

    /// <summary>Components listed as waiting for their Start.</summary>
    internal int PendingStartCount => _pendingStart.Count;

    /// <summary>Makes this runtime the thread's current one (new scene objects go into it).</summary>
    public void MakeCurrent() => _current = this;

    /// <summary>Asks the host to close the game after this frame, as a player closing the window would.</summary>
    public void Quit() => QuitRequested = true;

    private volatile string? _notice;

    /// <summary>One line shown over the game in a bar at the top (a save problem); null shows nothing. Any thread.</summary>
    public string? Notice
    {
        get => _notice;
        set => _notice = value;
    }

    /// <summary>Runs the action on the game thread at the next frame's drain point; callable from any thread.</summary>
    public void Post(Action action) => MainThread.Post(action);

    /// <summary>Runs one frame of the given duration (seconds, before time scale).</summary>
    public void Step(float unscaledDeltaTime)
    {
        _current = this;
        _stepping = true;
        try
        {
            StepFrame(unscaledDeltaTime);
        }
        finally
        {
            _stepping = false;
        }
    }

    private void StepFrame(float unscaledDeltaTime)
    {
        FrameTag.BeginFrame();
        var session = InputSession;
        var frame = Time.FrameCount + 1;
        if (session != null)
        {
            unscaledDeltaTime = session.BeginFrame(this, frame, unscaledDeltaTime);
        }

        Time.Advance(unscaledDeltaTime);

        var trace = FrameTag.Allocations;
        var start = trace.Begin();
        Scenes.ProcessPending();
        trace.End("SceneSwitch", null, start);
        start = trace.Begin();
        if (session != null)
        {
            session.RunPosted(this, frame);
        }
        else
        {
            MainThread.Drain();
        }

        trace.End("MainThreadQueue", null, start);
        start = trace.Begin();
        Input.Dispatch();
        session?.AfterInput(this, frame);
        trace.End("Input", null, start);
        start = trace.Begin();
        RunStarts();
        trace.End("StartPass", null, start);
        RunUpdates(late: false);
        start = trace.Begin();
        Coroutines.RunFrame();
        trace.End("Sequences", null, start);
        start = trace.Begin();
        Tweens.Update(Time.DeltaTime, Time.UnscaledDeltaTime);
        trace.End("Tweens", null, start);
        RunUpdates(late: true);
        start = trace.Begin();
        Keyboard.EndFrame();
        BuildDrawList();
        trace.End("DrawList", null, start);
        start = trace.Begin();
        Coroutines.RunEndOfFrame();
        trace.End("EndOfFrameSequences", null, start);
        start = trace.Begin();
        FlushDestroyed();
        trace.End("Destroy", null, start);
        if (Strict)
        {
            ThrowIfStrictErrors();
        }
    }

    /// <summary>Collects what every visible drawable draws this frame, in drawing order.</summary>
    public void BuildDrawList()
    {
        DrawList.Clear();
        DrawOrder.Draw(this, DrawList, FrameTag.Allocations);
        if (_notice is { } notice)
        {
            NoticeBar.Draw(DrawList, Screen, notice);
        }
    }

    /// <summary>Tells every live component that the application went to the background (true) or came back.</summary>
    public void SendPause(bool paused)
    {
        // Only the host's pauses (between frames) are input; one the game sends itself inside a frame replays by itself.
        if (!_stepping && InputSession?.Pause(this, paused) == false)
        {
            return;
        }

        DeliverPause(paused);
    }

    internal void DeliverPause(bool paused)
    {
        foreach (var c in _components.ToArray())
        {
            if (c.IsActiveAndEnabled)
            {
                Guard(c, () => c.OnApplicationPause(paused));
            }
        }
    }

    public void SendQuit()
    {
        InputSession?.End(this);
        foreach (var c in _components.ToArray())
        {
            if (c.IsActiveAndEnabled)
            {
                Guard(c, c.OnApplicationQuit);
            }
        }
    }

    /// <summary>Every live component of the type in all loaded scenes, inactive ones too when asked.</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectIn(Scenes.ActiveScene, list, includeInactive);
        CollectIn(Scenes.PersistentScene, list, includeInactive);
        return list;
    }

    /// <summary>The first live component of the type in the active scene, then among the surviving objects.</summary>
    public T? Find<T>(bool includeInactive = false) where T : class =>
        FindIn<T>(Scenes.ActiveScene, includeInactive) ?? FindIn<T>(Scenes.PersistentScene, includeInactive);

    private static void CollectIn<T>(Scene scene, List<T> list, bool includeInactive) where T : class
    {
        foreach (var root in scene.Roots)
        {
            list.AddRange(root.GetComponentsInChildren<T>(includeInactive));
        }
    }

    private static T? FindIn<T>(Scene scene, bool includeInactive) where T : class
    {
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            var found = roots[i].GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public void Destroy(SceneObject obj)
    {
        if (!_destroyObjects.Contains(obj))
        {
            _destroyObjects.Add(obj);
        }
    }

    public void Destroy(Component component)
    {
        if (!_destroyComponents.Contains(component))
        {
            _destroyComponents.Add(component);
        }
    }

    /// <summary>Destroys at once, without waiting for the end of the frame (scene unloads).</summary>
    internal void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        // Backwards, since each destroyed child and component leaves its list.
        var children = obj.Children;
        for (var i = children.Count - 1; i >= 0; i = Math.Min(i - 1, children.Count - 1))
        {
            DestroyNow(children[i]);
        }

        var components = obj.ComponentList;
        for (var i = components.Count - 1; i >= 0; i = Math.Min(i - 1, components.Count - 1))
        {
            DestroyComponentNow(components[i]);
        }

        Tweens.KillObject(obj);
        obj.IsDestroyed = true;
        obj.Detach();
    }

    internal void Register(Component component) => _components.Add(component);

    internal void Awaken(Component component)
    {
        if (component.Awoken || component.Destroyed)
        {
            return;
        }

        component.Awoken = true;
        Call(component, Lifecycle.Awake);
    }

    internal void Enable(Component component)
    {
        if (component.EnabledCalled || component.Destroyed || !component.Awoken)
        {
            return;
        }

        component.EnabledCalled = true;
        // Enabled and disabled again before its first frame, it is listed already.
        if (!component.Started && !component.PendingStart)
        {
            component.PendingStart = true;
            _pendingStart.Add(component);
        }

        Call(component, Lifecycle.OnEnable);
    }

    internal void Disable(Component component)
    {
        if (!component.EnabledCalled)
        {
            return;
        }

        component.EnabledCalled = false;
        Call(component, Lifecycle.OnDisable);
    }

    private void RunStarts()
    {
        // Components added during a Start get theirs in the same pass.
        for (var i = 0; i < _pendingStart.Count; i++)
        {
            var c = _pendingStart[i];
            if (!c.Started && c.IsActiveAndEnabled)
            {
                c.Started = true;
                Call(c, Lifecycle.Start);
            }
        }

        _pendingStart.RemoveAll(_startedOrDestroyed);
    }

    private void RunUpdates(bool late)
    {
        var count = _components.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _components[i];
            if (!c.Started || c.Destroyed || !c.Enabled || !c.SceneObject.ActiveInHierarchy)
            {
                continue;
            }

            var start = FrameTag.Allocations.Begin();
            try
            {
                if (late)
                {
                    c.LateUpdate();
                }
                else
                {
                    c.Update();
                }
            }
            catch (Exception e)
            {
                ReportCaught(this, c.ToString(), e);
            }

            FrameTag.Allocations.End(late ? "LateUpdate" : "Update", c, start);
        }
    }

    private void FlushDestroyed()
    {
        // Destroying may ask for more destruction: that waits for the next flush, in a list swapped in meanwhile.
        if (_destroyComponents.Count > 0)
        {
            (_flushComponents, _destroyComponents) = (_destroyComponents, _flushComponents);
            foreach (var c in _flushComponents)
            {
                DestroyComponentNow(c);
            }

            _flushComponents.Clear();
        }

        if (_destroyObjects.Count > 0)
        {
            (_flushObjects, _destroyObjects) = (_destroyObjects, _flushObjects);
            foreach (var o in _flushObjects)
            {
                DestroyNow(o);
            }

            _flushObjects.Clear();
        }

        if (_hasRemovedComponents)
        {
            _components.RemoveAll(_destroyed);
            _hasRemovedComponents = false;
        }
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.Destroyed)
        {
            return;
        }

        Disable(c);
        Coroutines.StopAll(c);
        Tweens.KillOwnedBy(c);
        c.Destroyed = true;
        if (c.Awoken)
        {
            Call(c, Lifecycle.OnDestroy);
        }

        c.SceneObject.ComponentList.Remove(c);
        _hasRemovedComponents = true;
    }

    /// <summary>Runs one lifecycle step; a failing component is logged and the frame goes on. No delegate per call.</summary>
    private void Call(Component c, Lifecycle step)
    {
        var start = FrameTag.Allocations.Begin();
        try
        {
            switch (step)
            {
                case Lifecycle.Awake:
                    c.Awake();
                    break;
                case Lifecycle.OnEnable:
                    c.OnEnable();
                    break;
                case Lifecycle.OnDisable:
                    c.OnDisable();
                    break;
                case Lifecycle.Start:
                    c.Start();
                    break;
                case Lifecycle.OnDestroy:
                    c.OnDestroy();
                    break;
            }
        }
        catch (Exception e)
        {
            ReportCaught(this, c.ToString(), e);
        }

        FrameTag.Allocations.End(LifecycleNames[(int)step], c, start);
    }

    private static readonly string[] LifecycleNames = ["Awake", "OnEnable", "OnDisable", "Start", "OnDestroy"];

    private enum Lifecycle
    {
        Awake,
        OnEnable,
        OnDisable,
        Start,
        OnDestroy,
    }

    private void Guard(Component c, Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            ReportCaught(this, c.ToString(), e);
        }
    }

    /// <summary>In a strict run, ERROR lines containing the text are expected (a test of bad input) and fail nothing.</summary>
    public void AllowError(string fragment)
    {
        lock (_strictErrors)
        {
            _allowedErrors.Add(fragment);
        }
    }

    /// <summary>Throws what a strict run caught since the last check (Step checks at the end of every frame).</summary>
    public void ThrowIfStrictErrors()
    {
        StrictModeException failure;
        lock (_strictErrors)
        {
            if (_strictErrors.Count == 0)
            {
                return;
            }

            failure = new StrictModeException(_strictErrors.ToArray(), _firstCaught);
            _strictErrors.Clear();
            _firstCaught = null;
        }

        throw failure;
    }

    /// <summary>Logs an exception caught at an engine boundary, where play goes on; a strict run keeps it.</summary>
    internal static void ReportCaught(Runtime? runtime, string context, Exception e)
    {
        if (runtime is { Strict: true })
        {
            lock (runtime._strictErrors)
            {
                runtime._firstCaught ??= e;
            }
        }

        Log.Error($"{context}: {e}");
    }

    /// <summary>Called by the logger for every ERROR line written on a thread where this runtime is current.</summary>
    internal void NoteErrorLine(string line)
    {
        if (!Strict)
        {
            return;
        }

        lock (_strictErrors)
        {
            foreach (var allowed in _allowedErrors)
            {
                if (line.Contains(allowed, StringComparison.Ordinal))
                {
                    return;
                }
            }

            _strictErrors.Add(line);
        }
    }
}
