namespace FinishingTouch.Engine.UI;

/// <summary>What a text input lets the player type.</summary>
public enum InputContentType
{
    /// <summary>Any printable character.</summary>
    Standard,

    /// <summary>Digits, and a minus sign in front.</summary>
    IntegerNumber,
}
