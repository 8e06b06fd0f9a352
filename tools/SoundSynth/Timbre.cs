namespace SoundSynth;

/// <summary>How a voice sounds: its partials, edges, a gentle low-pass and optional pitch movement.</summary>
/// <param name="Partials">The sines it is made of.</param>
/// <param name="Attack">Seconds to full level.</param>
/// <param name="Release">Seconds to fade out after the written length.</param>
/// <param name="LowPassHz">Corner of a one-pole low-pass on the note, 0 for none.</param>
/// <param name="Detune">A second copy of every partial this much sharper (as a fraction), for a slow, warm beating.</param>
/// <param name="GlideSemitonesPerSecond">Pitch drift over the note (negative falls).</param>
internal sealed record Timbre(
    Partial[] Partials,
    double Attack,
    double Release,
    double LowPassHz = 0,
    double Detune = 0,
    double GlideSemitonesPerSecond = 0);
