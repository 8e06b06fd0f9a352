namespace FinishingTouch.Engine.Replay;

/// <summary>What one line of a recording holds, with its word in the file.</summary>
public enum RecordedKind
{
    /// <summary>"dt SECONDS": the frame's duration, when it was not the nominal 1/60 s.</summary>
    Duration,

    /// <summary>"screen WIDTH HEIGHT": the drawable area changed.</summary>
    Screen,

    /// <summary>"pointer X Y down|up": the pointer's state changed (screen pixels, y-up).</summary>
    Pointer,

    /// <summary>"char CODE": a typed character for the text input.</summary>
    Character,

    /// <summary>"key NAME": a key pressed before this frame (Escape, Enter).</summary>
    Key,

    /// <summary>"posted NAME": work handed from another thread ran on this frame (its method's name).</summary>
    Posted,

    /// <summary>"flag NAME RAISES": the game took a flag raised on another thread (that many raises) on this frame.</summary>
    Flag,

    /// <summary>"pause yes|no": the application went to the background (the window lost focus) or came back, before this frame.</summary>
    Pause,

    /// <summary>"end": the game closed after this frame.</summary>
    End,
}
