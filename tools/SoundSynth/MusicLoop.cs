namespace SoundSynth;

/// <summary>
/// "BG": eight calm bars in C major at 84 beats a minute (22.86 s, 22.05 kHz). Every note is mixed into a looping
/// track, so the pads, bass and echoes that ring past the last bar land in the first, exactly as when it repeats.
/// </summary>
internal static class MusicLoop
{
    public const int SampleRate = 22050;
    public const int BeatsPerMinute = 84;
    public const int Bars = 8;

    // 84 bpm makes a beat a whole number of samples (15750), so every note starts on an exact sample.
    private const int SamplesPerBeat = SampleRate * 60 / BeatsPerMinute;
    private const int SamplesPerEighth = SamplesPerBeat / 2;
    private const int SamplesPerBar = SamplesPerBeat * 4;

    // One chord per bar: I vi ii V, I iii IV V, so the last bar leads back into the first.
    private static readonly int[][] Chords =
    [
        [55, 60, 64], [57, 60, 64], [57, 62, 65], [55, 59, 62],
        [55, 60, 64], [55, 59, 64], [57, 60, 65], [55, 59, 62],
    ];

    private static readonly int[] Roots = [48, 45, 50, 43, 48, 52, 41, 43];

    // The tune, bar by bar: (eighth in the bar, MIDI note, length in eighths).
    private static readonly (int At, int Note, int Length)[][] Tune =
    [
        [(0, 76, 2), (2, 79, 2), (4, 84, 3), (7, 79, 1)],
        [(0, 81, 3), (3, 79, 1), (4, 76, 2), (6, 72, 2)],
        [(0, 77, 2), (2, 76, 2), (4, 74, 2), (6, 72, 2)],
        [(0, 74, 3), (3, 71, 1), (4, 74, 2), (6, 79, 2)],
        [(0, 76, 2), (2, 79, 2), (4, 84, 2), (6, 86, 2)],
        [(0, 83, 3), (3, 79, 1), (4, 76, 4)],
        [(0, 81, 2), (2, 77, 2), (4, 72, 2), (6, 77, 2)],
        [(0, 79, 4), (4, 74, 2), (6, 71, 2)],
    ];

    // Broken chord under the tune: chord tone index per eighth, an octave up from the pad.
    private static readonly int[] Arpeggio = [0, 1, 2, 1, 0, 1, 2, 1];

    public static int LoopSamples => SamplesPerBar * Bars;

    public static Track Render()
    {
        var track = new Track(SampleRate, LoopSamples, loops: true);
        var eighth = SamplesPerEighth / (double)SampleRate;
        for (var bar = 0; bar < Bars; bar++)
        {
            var barStart = bar * SamplesPerBar;
            foreach (var note in Chords[bar])
            {
                track.Add(barStart, Voice.Render(Timbres.Pad, Voice.Hz(note), 8 * eighth, SampleRate), 0.11);
            }

            var root = Roots[bar];
            track.Add(barStart, Voice.Render(Timbres.Bass, Voice.Hz(root), 3 * eighth, SampleRate), 0.42);
            track.Add(barStart + (4 * SamplesPerEighth), Voice.Render(Timbres.Bass, Voice.Hz(root + 7), 2 * eighth, SampleRate), 0.30);
            track.Add(barStart + (6 * SamplesPerEighth), Voice.Render(Timbres.Bass, Voice.Hz(root + 12), eighth, SampleRate), 0.22);

            for (var step = 0; step < Arpeggio.Length; step++)
            {
                var note = Chords[bar][Arpeggio[step]] + 12;
                var gain = step % 2 == 0 ? 0.09 : 0.06;
                track.Add(barStart + (step * SamplesPerEighth), Voice.Render(Timbres.Mallet, Voice.Hz(note), eighth, SampleRate), gain);
            }

            foreach (var (at, note, length) in Tune[bar])
            {
                var start = barStart + (at * SamplesPerEighth);
                var sound = Voice.Render(Timbres.Mallet, Voice.Hz(note), length * eighth, SampleRate);
                track.Add(start, sound, 0.30);

                // Two soft echoes a dotted quarter apart, as from a small room.
                track.Add(start + (3 * SamplesPerEighth), sound, 0.09);
                track.Add(start + (6 * SamplesPerEighth), sound, 0.03);
            }
        }

        track.NormalizePeak(-6.0);
        return track;
    }
}
