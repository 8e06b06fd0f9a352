namespace SoundSynth;

/// <summary>The four short effects, at 44.1 kHz, each faded in and out at its ends.</summary>
internal static class Effects
{
    public const int SampleRate = 44100;

    /// <summary>"Click": a soft 55 ms wooden tick, a falling sine blip over a breath of filtered noise.</summary>
    public static Track Click()
    {
        var track = new Track(SampleRate, 0.055, loops: false);
        var noise = new Lcg(12345);
        var phase = 0.0;
        var filtered = 0.0;
        var lowPass = 1 - Math.Exp(-2 * Math.PI * 3500.0 / SampleRate);
        for (var i = 0; i < track.Samples.Length; i++)
        {
            var t = i / (double)SampleRate;
            var frequency = 1300 + (700 * Math.Exp(-t / 0.006));
            phase += 2 * Math.PI * frequency / SampleRate;
            filtered += lowPass * (noise.NextSigned() - filtered);
            var tone = Math.Sin(phase) * Math.Exp(-t / 0.010);
            var breath = filtered * Math.Exp(-t / 0.003) * 0.5;
            track.Samples[i] = (tone + breath) * Envelope.Rise(t / 0.0015);
        }

        track.FadeEnds(0.0015, 0.015);
        track.NormalizePeak(-9.0);
        return track;
    }

    /// <summary>"TrueAnser1": a bright two-bell chime rising a fifth, C6 then G6, with a quiet C7 sparkle.</summary>
    public static Track TrueAnswer()
    {
        var track = new Track(SampleRate, 0.55, loops: false);
        track.Add(0.0, Voice.Render(Timbres.Bell, Voice.Hz(84), 0.30, SampleRate), 0.8);
        track.Add(0.085, Voice.Render(Timbres.Bell, Voice.Hz(91), 0.33, SampleRate), 1.0);
        track.Add(0.17, Voice.Render(Timbres.Bell, Voice.Hz(96), 0.22, SampleRate), 0.3);
        track.FadeEnds(0.001, 0.08);
        track.NormalizePeak(-2.0);
        return track;
    }

    /// <summary>"FalseAnswer": two soft, low boops falling a major third (E4 then C4), sinking a little in pitch.</summary>
    public static Track FalseAnswer()
    {
        var track = new Track(SampleRate, 0.42, loops: false);
        track.Add(0.0, Voice.Render(Timbres.Boop, Voice.Hz(64), 0.11, SampleRate), 0.9);
        track.Add(0.16, Voice.Render(Timbres.Boop, Voice.Hz(60), 0.16, SampleRate), 1.0);
        track.FadeEnds(0.002, 0.06);
        track.NormalizePeak(-8.0);
        return track;
    }

    /// <summary>"Win": a quick C major run up (C5 E5 G5 C6), then the whole chord ringing over a low C with two high sparkles.</summary>
    public static Track Win()
    {
        var track = new Track(SampleRate, 1.6, loops: false);
        int[] run = [72, 76, 79, 84];
        for (var i = 0; i < run.Length; i++)
        {
            track.Add(i * 0.1, Voice.Render(Timbres.Mallet, Voice.Hz(run[i]), 0.12, SampleRate), 0.7);
        }

        foreach (var note in new[] { 72, 76, 79, 84, 88 })
        {
            track.Add(0.42, Voice.Render(Timbres.Mallet, Voice.Hz(note), 0.9, SampleRate), 0.45);
        }

        track.Add(0.42, Voice.Render(Timbres.Bass, Voice.Hz(48), 0.9, SampleRate), 0.35);
        track.Add(0.52, Voice.Render(Timbres.Bell, Voice.Hz(91), 0.2, SampleRate), 0.22);
        track.Add(0.64, Voice.Render(Timbres.Bell, Voice.Hz(96), 0.2, SampleRate), 0.18);
        track.FadeEnds(0.001, 0.25);
        track.NormalizePeak(-1.5);
        return track;
    }
}
