using System.Numerics;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Diagnostics;
using FinishingTouch.Engine.Rendering;

namespace FinishingTouch.Engine.Input;

/// <summary>
/// The one pointer (the mouse is the finger). The host sets its state before every frame; the runtime turns
/// changes into down, up, click, drag begin, drag and drag end, sent to the topmost raycast target's handlers.
/// </summary>
public sealed class PointerInput
{
    private readonly Runtime _runtime;
    private readonly PointerEvent _event = new();

    // Made with the input, not on the first press, drag or release of the run (a lambda's delegate is made on first use).
    private readonly Action<IPointerDownHandler, PointerEvent> _sendDown = static (h, e) => h.OnPointerDown(e);
    private readonly Action<IBeginDragHandler, PointerEvent> _sendBeginDrag = static (h, e) => h.OnBeginDrag(e);
    private readonly Action<IDragHandler, PointerEvent> _sendDrag = static (h, e) => h.OnDrag(e);
    private readonly Action<IPointerUpHandler, PointerEvent> _sendUp = static (h, e) => h.OnPointerUp(e);
    private readonly Action<IPointerClickHandler, PointerEvent> _sendClick = static (h, e) => h.OnPointerClick(e);
    private readonly Action<IEndDragHandler, PointerEvent> _sendEndDrag = static (h, e) => h.OnEndDrag(e);
    private Vector2 _position;
    private bool _down;
    private bool _wasDown;
    private Vector2 _lastPosition;
    private SceneObject? _pressTarget;
    private SceneObject? _dragTarget;
    private bool _dragging;

    internal PointerInput(Runtime runtime)
    {
        _runtime = runtime;
    }

    /// <summary>Pixels the pointer must move while down before a drag begins.</summary>
    public float DragThreshold { get; set; } = 5f;

    public Vector2 Position => _position;

    public bool IsDown => _down;

    public bool IsDragging => _dragging;

    /// <summary>The host's reading of the pointer for the next frame, in screen pixels (y-up).</summary>
    public void SetPointer(Vector2 position, bool down)
    {
        _position = position;
        _down = down;
    }

    /// <summary>The topmost raycast target under the screen point, or null.</summary>
    public SceneObject? Raycast(Vector2 screen)
    {
        SceneObject? hit = null;
        var roots = DrawOrder.SortedRoots(_runtime);
        for (var i = 0; i < roots.Count; i++)
        {
            RaycastTree(roots[i], screen, ref hit);
        }

        return hit;
    }

    /// <summary>
    /// A built-in player's pointer: while it answers, its state is used instead of the host's reading of the mouse.
    /// </summary>
    public Func<(Vector2 Position, bool Down)?>? Override { get; set; }

    internal void Dispatch()
    {
        if (Override?.Invoke() is { } driven)
        {
            _position = driven.Position;
            _down = driven.Down;
        }

        var moved = _position != _lastPosition;
        if (_down && !_wasDown)
        {
            Press();
        }
        else if (_down && _wasDown && moved)
        {
            Move();
        }
        else if (!_down && _wasDown)
        {
            if (moved)
            {
                Move();
            }

            Release();
        }

        _wasDown = _down;
        _lastPosition = _position;
    }

    private void Press()
    {
        _pressTarget = Raycast(_position);
        _dragTarget = _pressTarget == null ? null : FindHandlerObject<IBeginDragHandler, IDragHandler>(_pressTarget);
        _dragging = false;
        _event.PressPosition = _position;
        Send(_pressTarget, _sendDown);
    }

    private void Move()
    {
        if (_dragTarget == null)
        {
            return;
        }

        if (!_dragging)
        {
            if (Vector2.Distance(_position, _event.PressPosition) < DragThreshold)
            {
                return;
            }

            _dragging = true;
            Send(_dragTarget, _sendBeginDrag);
        }

        Send(_dragTarget, _sendDrag);
    }

    private void Release()
    {
        Send(_pressTarget, _sendUp);
        if (!_dragging && _pressTarget != null)
        {
            var releaseTarget = Raycast(_position);
            var clickObject = FindHandlerObject<IPointerClickHandler, IPointerClickHandler>(_pressTarget);
            if (clickObject != null && releaseTarget != null && IsSelfOrAncestor(clickObject, releaseTarget))
            {
                Send(clickObject, _sendClick);
            }
        }

        if (_dragging && _dragTarget != null)
        {
            Send(_dragTarget, _sendEndDrag);
        }

        _dragging = false;
        _pressTarget = null;
        _dragTarget = null;
    }

    private void Send<T>(SceneObject? target, Action<T, PointerEvent> call) where T : class
    {
        var obj = target == null ? null : FindHandlerObject<T, T>(target);
        if (obj == null || obj.IsDestroyed)
        {
            return;
        }

        _event.Position = _position;
        _event.Delta = _position - _lastPosition;
        _event.Used = false;
        // By index, not over a copy: a drag sends this every frame. Destruction is deferred, so a handler can only append.
        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is T handler && c.IsActiveAndEnabled)
            {
                try
                {
                    call(handler, _event);
                }
                catch (Exception e)
                {
                    Runtime.ReportCaught(c.Runtime, c.ToString(), e);
                }
            }
        }
    }

    /// <summary>The object itself or its nearest ancestor with an enabled handler of either kind.</summary>
    private static SceneObject? FindHandlerObject<T1, T2>(SceneObject start) where T1 : class where T2 : class
    {
        for (var o = start; o != null; o = o.Parent)
        {
            foreach (var c in o.ComponentList)
            {
                if ((c is T1 || c is T2) && c.IsActiveAndEnabled)
                {
                    return o;
                }
            }
        }

        return null;
    }

    private static bool IsSelfOrAncestor(SceneObject ancestor, SceneObject obj)
    {
        for (var o = obj; o != null; o = o.Parent)
        {
            if (o == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    private static void RaycastTree(SceneObject obj, Vector2 screen, ref SceneObject? hit)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed)
        {
            return;
        }

        foreach (var c in obj.ComponentList)
        {
            if (c is IRaycastTarget target && c.Enabled && !c.IsDestroyed && target.RaycastTarget && target.HitTest(screen))
            {
                hit = obj;
                break;
            }
        }

        // By index: enumerating the read-only view would box an enumerator per object on every press.
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            RaycastTree(children[i], screen, ref hit);
        }
    }
}
