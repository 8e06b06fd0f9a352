using System.Numerics;

namespace FinishingTouch.Engine.Hosts;

/// <summary>
/// Pointer input by frame: press, move and release at given screen points (pixels, y-up).
/// The state set for frame N is what the runtime sees when it steps frame N.
/// </summary>
public sealed class PointerScript
{
    private readonly SortedDictionary<long, (Vector2 Position, bool Down)> _frames = new();
    private Vector2 _position;
    private bool _down;

    public long LastFrame => _frames.Count == 0 ? 0 : _frames.Keys.Max();

    public PointerScript Press(long frame, Vector2 position) => Set(frame, position, true);

    public PointerScript Move(long frame, Vector2 position) => Set(frame, position, true);

    public PointerScript Release(long frame, Vector2 position) => Set(frame, position, false);

    /// <summary>Presses at the first point, moves through the rest one point per frame, releases at the last.</summary>
    public PointerScript Drag(long startFrame, IReadOnlyList<Vector2> points)
    {
        if (points.Count == 0)
        {
            return this;
        }

        Press(startFrame, points[0]);
        for (var i = 1; i < points.Count; i++)
        {
            Move(startFrame + i, points[i]);
        }

        return Release(startFrame + points.Count, points[^1]);
    }

    public PointerScript Tap(long frame, Vector2 position) => Press(frame, position).Release(frame + 1, position);

    /// <summary>The pointer state for the frame, holding the last scripted state in between.</summary>
    public (Vector2 Position, bool Down) StateAt(long frame)
    {
        if (_frames.TryGetValue(frame, out var state))
        {
            _position = state.Position;
            _down = state.Down;
        }

        return (_position, _down);
    }

    private PointerScript Set(long frame, Vector2 position, bool down)
    {
        _frames[frame] = (position, down);
        return this;
    }
}
