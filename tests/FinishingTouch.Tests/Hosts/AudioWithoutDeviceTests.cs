/*
 * Checks clip loading, path resolving and playback state without a sound device. Each test writes
 * small sound files into its own temporary assets folder, builds an AudioSystem on a resolver for
 * that folder, and reads back clips, source states or the play log. Wav and Ogg generate the files
 * byte by byte, with just enough header for a length to be computed. Playback time advances
 * through Runtime.Step, so no test waits for real sound.
 */
using System.Buffers.Binary;
using FinishingTouch.Engine.Audio;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Diagnostics;

namespace FinishingTouch.Tests.Hosts;

/// <summary>The audio system as headless runs and tests have it: no sound device, play requests recorded.</summary>
public sealed class AudioWithoutDeviceTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so every case gets its own folder and can't
    /// find clips left by another.
    /// </summary>
    private readonly string _assets = Path.Combine(Path.GetTempPath(), "ft-audio-" + Guid.NewGuid().ToString("N"));
    private readonly string _audios;

    public AudioWithoutDeviceTests()
    {
        _audios = Path.Combine(_assets, "Resources", "Audios");
        Directory.CreateDirectory(_audios);
    }

    public void Dispose() => Directory.Delete(_assets, recursive: true);

    [Theory]
    [InlineData(44100, 1, 2, 0.5)]
    [InlineData(22050, 2, 2, 1.25)]
    [InlineData(8000, 1, 1, 3.0)]
    public void Wav_clip_length_comes_from_its_header(int sampleRate, int channels, int bytesPerSample, double seconds)
    {
        // For the first case the data is 22050 samples of 2 bytes, 44100 bytes; at 88200 bytes a
        // second that is 0.5 s. The other cases vary channels and sample size, so a length that
        // ignores either would be wrong.
        File.WriteAllBytes(Path.Combine(_audios, "Tone.wav"), Wav(sampleRate, channels, bytesPerSample, seconds));
        var clip = new AudioSystem(AudioSystem.ResolverUnder(_assets)).LoadClip("Audios/Tone");
        Assert.NotNull(clip);
        Assert.Equal(seconds, clip.Length, 3);
        Assert.Equal("Audios/Tone", clip.Path);
    }

    [Fact]
    public void Ogg_clip_length_is_the_last_granule_over_the_sample_rate()
    {
        // 22050 * 7 / 2 gives 77175 samples, and 77175 / 22050 is 3.5 s. Reading the middle page's
        // granule instead would give about 1.75 s.
        File.WriteAllBytes(Path.Combine(_audios, "Music.ogg"), Ogg(sampleRate: 22050, totalSamples: 22050 * 7 / 2));
        var clip = new AudioSystem(AudioSystem.ResolverUnder(_assets)).LoadClip("Audios/Music");
        Assert.NotNull(clip);
        Assert.Equal(3.5, clip.Length, 3);
    }

    [Theory]
    [InlineData("../Fonts/x")]
    [InlineData("Audios/../../../etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("C:\\Windows\\x")]
    [InlineData("")]
    public void Paths_that_leave_the_resources_are_refused(string path)
    {
        File.WriteAllBytes(Path.Combine(_assets, "x.wav"), Wav(8000, 1, 1, 0.1));
        // The resolver is called directly, so null is its own refusal and not the result of a
        // failed load.
        Assert.Null(AudioSystem.ResolverUnder(_assets)(path));
    }

    [Fact]
    public void A_missing_clip_gives_nothing_and_is_looked_up_again_later()
    {
        var audio = new AudioSystem(AudioSystem.ResolverUnder(_assets));
        Assert.Null(audio.LoadClip("Audios/Win"));
        // The same AudioSystem is asked again after the file appears, which fails if the earlier
        // miss was remembered. A hit is remembered: the last line expects the same object.
        File.WriteAllBytes(Path.Combine(_audios, "Win.wav"), Wav(8000, 1, 1, 0.25));
        var clip = audio.LoadClip("Audios/Win");
        Assert.NotNull(clip);
        Assert.Same(clip, audio.LoadClip("Audios/Win"));
    }

    [Fact]
    public void Source_plays_for_the_clip_length_or_loops_and_every_request_is_recorded_silently()
    {
        File.WriteAllBytes(Path.Combine(_audios, "Click.wav"), Wav(8000, 1, 1, 0.1));
        File.WriteAllBytes(Path.Combine(_audios, "BG.wav"), Wav(8000, 1, 1, 0.5));
        // Log capture is global state, so the finally block ends it even when an assertion fails.
        var lines = Log.BeginCapture();
        try
        {
            var runtime = new Runtime();
            var audio = new AudioSystem(AudioSystem.ResolverUnder(_assets));
            var music = new SceneObject("Audio", runtime: runtime).AddComponent<AudioSource>();
            music.Audio = audio;
            var effects = new SceneObject("Effects", runtime: runtime).AddComponent<AudioSource>();
            effects.Audio = audio;
            var click = audio.LoadClip("Audios/Click")!;

            // The order of the three play calls fixes the order of the log entries compared below.
            music.Clip = audio.LoadClip("Audios/BG");
            music.Loop = true;
            music.Play();
            effects.Clip = click;
            effects.Play();
            // The one-shot leaves the music's own clip and loop running, and is logged as not
            // looping although its source has Loop set.
            music.PlayOneShot(click, 0.5f);
            Assert.False(audio.DeviceReady);
            Assert.True(music.IsPlaying && effects.IsPlaying);

            for (var frame = 0; frame < 12; frame++)
            {
                runtime.Step(1f / 60f); // 0.2 s: past the click's 0.1 s, not the music's loop
            }

            Assert.False(effects.IsPlaying);
            Assert.True(music.IsPlaying);
            for (var frame = 0; frame < 30; frame++)
            {
                runtime.Step(1f / 60f); // 0.7 s in all: the looping music wrapped around
            }

            Assert.True(music.IsPlaying);
            // 42 steps of 1/60 s make 0.7 s; less one pass of the 0.5 s clip, that leaves 0.2 s.
            // The range allows for rounding and a frame or two of difference.
            Assert.InRange(music.Time, 0.15f, 0.25f);
            music.Stop();
            Assert.False(music.IsPlaying);

            Assert.Equal(
                new[] { ("Audios/BG", false, true), ("Audios/Click", false, false), ("Audios/Click", true, false) },
                audio.PlayLog.Select(r => (r.ClipPath, r.OneShot, r.Loop)));
            Assert.Equal(0.5f, audio.PlayLog[2].Volume);
            Assert.All(audio.PlayLog, r => Assert.False(r.Audible));
            // Three play requests must yield a single message about the missing device, not one
            // each.
            Assert.Single(lines, l => l.Contains("no sound device", StringComparison.Ordinal));
        }
        finally
        {
            Log.EndCapture();
        }
    }

    [Fact]
    public void Play_log_keeps_only_the_latest_requests()
    {
        File.WriteAllBytes(Path.Combine(_audios, "Click.wav"), Wav(8000, 1, 1, 0.1));
        var runtime = new Runtime();
        var audio = new AudioSystem(AudioSystem.ResolverUnder(_assets));
        var source = new SceneObject("Audio", runtime: runtime).AddComponent<AudioSource>();
        source.Audio = audio;
        var click = audio.LoadClip("Audios/Click");
        // The volume carries the request's index. After ten more requests than fit, indexes 0 to 9
        // are gone and the oldest entry has volume 10 / 10000 = 0.001.
        for (var i = 0; i < AudioSystem.PlayLogCapacity + 10; i++)
        {
            source.PlayOneShot(click, i / 10000f);
        }

        Assert.Equal(AudioSystem.PlayLogCapacity, audio.PlayLog.Count);
        Assert.Equal(10 / 10000f, audio.PlayLog[0].Volume, 6);
    }

    /// <summary>
    /// Builds a 44-byte header followed by zeroed sample data. For 8000 Hz, mono, one byte and 0.1
    /// s, the data is 800 bytes and the file 844.
    /// </summary>
    private static byte[] Wav(int sampleRate, int channels, int bytesPerSample, double seconds)
    {
        var dataSize = (int)(sampleRate * seconds) * channels * bytesPerSample;
        var bytes = new byte[44 + dataSize];
        "RIFF"u8.CopyTo(bytes);
        // The RIFF size leaves out the first 8 bytes of the file, hence 36 and not 44.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), 36 + dataSize);
        "WAVEfmt "u8.CopyTo(bytes.AsSpan(8));
        // The format chunk is 16 bytes long and starts with format 1, uncompressed PCM.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(22), (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(24), sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(28), sampleRate * channels * bytesPerSample);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(32), (short)(channels * bytesPerSample));
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(34), (short)(8 * bytesPerSample));
        "data"u8.CopyTo(bytes.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(40), dataSize);
        return bytes;
    }

    /// <summary>A first page with the Vorbis identification header, a filler page, and a last page with the granule.</summary>
    private static byte[] Ogg(int sampleRate, long totalSamples)
    {
        // The sample rate comes from the first page and the total from the last. The middle page
        // carries half the total, so stopping early gives a wrong length.
        var stream = new MemoryStream();
        byte[] identification = new byte[30];
        identification[0] = 1;
        "vorbis"u8.CopyTo(identification.AsSpan(1));
        identification[11] = 1; // channels
        BinaryPrimitives.WriteInt32LittleEndian(identification.AsSpan(12), sampleRate);
        Page(stream, 0, identification);
        Page(stream, totalSamples / 2, new byte[40]);
        Page(stream, totalSamples, new byte[10]);
        return stream.ToArray();
    }

    /// <summary>
    /// Writes one page holding one packet. The header is 27 fixed bytes plus a single segment
    /// length, so a packet must stay below 255 bytes; those used here have 30, 40 and 10.
    /// </summary>
    private static void Page(Stream stream, long granule, byte[] packet)
    {
        var header = new byte[28];
        "OggS"u8.CopyTo(header);
        BinaryPrimitives.WriteInt64LittleEndian(header.AsSpan(6), granule);
        header[26] = 1;
        header[27] = (byte)packet.Length;
        stream.Write(header);
        stream.Write(packet);
    }
}
