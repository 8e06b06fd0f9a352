/*
 * Builds a real AudioController and AudioSource on one scene object and joins them to an audio
 * system that finds its clips in a temporary folder. The constructor writes a silent WAV for each
 * clip named, so an unnamed clip counts as missing. Tests then call the controller, advance time
 * with Wait and read OneShots.
 */
using FinishingTouch.Audio;
using FinishingTouch.Engine.Audio;
using FinishingTouch.Engine.Core;

namespace FinishingTouch.Tests.App;

/// <summary>
/// An audio controller over a silent audio system whose clips are small WAV files in a temporary folder, stepped in
/// 10 ms frames so the click window's timing can be read off the play log.
/// </summary>
internal sealed class AudioFixture : IDisposable
{
    public const float Frame = 0.01f;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ft-audio-" + Guid.NewGuid().ToString("N"));

    public AudioFixture(StartFixture start, params string[] clips)
    {
        Start = start;
        Directory.CreateDirectory(_folder);
        foreach (var clip in clips)
        {
            WriteWav(Path.Combine(_folder, clip.Replace('/', '_') + ".wav"), 0.5);
        }

        System = new AudioSystem(path =>
        {
            // Must flatten the path just as the constructor does: "Audios/BG" becomes
            // Audios_BG.wav.
            var file = Path.Combine(_folder, path.Replace('/', '_') + ".wav");
            return File.Exists(file) ? file : null;
        });
        AudioSystem.Current = System;
        var obj = new SceneObject("Audio");
        // Kept inactive while its parts are added, so activation finds the source already tied to
        // this audio system.
        obj.SetActive(false);
        Source = obj.AddComponent<AudioSource>();
        Source.Audio = System;
        Controller = obj.AddComponent<AudioController>();
        obj.SetActive(true);
    }

    public StartFixture Start { get; }

    public AudioSystem System { get; }

    public AudioSource Source { get; }

    public AudioController Controller { get; }

    /// <summary>The one-shots heard so far, with the game time of their frame.</summary>
    public List<(string Clip, double Time)> OneShots =>
        System.PlayLog.Where(r => r.OneShot).Select(r => (r.ClipPath, r.Frame * (double)Frame)).ToList();

    public void Wait(double seconds)
    {
        // Rounds because Frame is a float and the division is not exact; 1.2 s gives 120 frames.
        var frames = (int)Math.Round(seconds / Frame);
        Start.Step(frames, Frame);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// Writes 16-bit mono PCM silence. Half a second at 8000 Hz is 4000 samples, or 8000 data
    /// bytes.
    /// </summary>
    private static void WriteWav(string path, double seconds)
    {
        const int rate = 8000;
        var samples = (int)(rate * seconds);
        using var writer = new BinaryWriter(File.Create(path));
        writer.Write("RIFF"u8);
        // The RIFF size leaves out its own first 8 bytes: 36 more header bytes plus the data, here
        // 8036.
        writer.Write(36 + samples * 2);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(rate);
        writer.Write(rate * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(samples * 2);
        writer.Write(new byte[samples * 2]);
    }
}
