namespace FinishingTouch.Engine.Input;

/// <summary>The keys the game reacts to as keys (not as typed characters).</summary>
public enum Key
{
    Escape,
    Enter,
}
