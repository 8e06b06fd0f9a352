namespace FinishingTouch.Engine.Audio;

/// <summary>One play request as the audio system received it, heard or not (tests read these).</summary>
/// <param name="ClipPath">The clip's resource path, e.g. "Audios/Click".</param>
/// <param name="Volume">The request's volume in [0, 1].</param>
/// <param name="OneShot">True for a one-shot over the music, false for the source's own clip.</param>
/// <param name="Loop">The source's loop flag (false for one-shots).</param>
/// <param name="Frame">The runtime frame in which it was asked for.</param>
/// <param name="Audible">True when a sound device played it.</param>
public readonly record struct AudioPlayRecord(string ClipPath, float Volume, bool OneShot, bool Loop, long Frame, bool Audible);
