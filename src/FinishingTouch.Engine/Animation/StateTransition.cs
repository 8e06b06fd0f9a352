namespace FinishingTouch.Engine.Animation;

/// <summary>
/// Moves the machine from one state to another once its conditions hold: a bool parameter with a value,
/// the end of the state's animation, or both.
/// </summary>
public sealed class StateTransition
{
    /// <summary>The state it leaves; empty for any state.</summary>
    public string From { get; set; } = "";

    public string To { get; set; } = "";

    /// <summary>A bool parameter that must have <see cref="Value"/>; empty for none.</summary>
    public string Parameter { get; set; } = "";

    public bool Value { get; set; } = true;

    /// <summary>Waits for the state's animation (without loop) to end.</summary>
    public bool WhenFinished { get; set; }
}
