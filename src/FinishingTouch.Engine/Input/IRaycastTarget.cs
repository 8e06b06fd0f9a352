using System.Numerics;

namespace FinishingTouch.Engine.Input;

/// <summary>
/// Something the pointer can hit (an image, a text, a drawing surface). The topmost hit in drawing order takes
/// the pointer, even when nothing on it handles the event, so it blocks what lies below.
/// </summary>
public interface IRaycastTarget
{
    bool RaycastTarget { get; }

    bool HitTest(Vector2 screenPosition);
}
