namespace SoundSynth;

/// <summary>One sine of a timbre: its frequency as a multiple of the note's, its level and its decay time constant.</summary>
/// <param name="Ratio">Frequency over the note's fundamental (need not be whole: bells are inharmonic).</param>
/// <param name="Amplitude">Level at the start of the note.</param>
/// <param name="Decay">Seconds for the level to fall to 1/e; infinity for a sustained partial.</param>
internal readonly record struct Partial(double Ratio, double Amplitude, double Decay);
