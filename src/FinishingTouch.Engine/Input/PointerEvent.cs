using System.Numerics;

namespace FinishingTouch.Engine.Input;

/// <summary>What a pointer handler is told: where the pointer is, in screen pixels (y-up).</summary>
public sealed class PointerEvent
{
    public Vector2 Position { get; internal set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Movement since the previous event of this press.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>A handler sets it to stop the event going to handlers further up.</summary>
    public bool Used { get; set; }
}
