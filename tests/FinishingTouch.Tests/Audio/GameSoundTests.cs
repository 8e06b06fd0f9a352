using FinishingTouch.Engine.Audio;
using FinishingTouch.Tests.Content;
using FinishingTouch.Tests.Storage;
using SoundSynth;

namespace FinishingTouch.Tests.Audio;

/// <summary>The five committed sounds, checked by measurement: format, length, headroom, clean ends, and that they are what the synthesizer makes.</summary>
public sealed class GameSoundTests
{
    private static string AudiosFolder => Path.Combine(ContentFiles.Assets, "Resources", "Audios");

    [Theory]
    [InlineData("BG", 20.0, 40.0)]
    [InlineData("Click", 0.02, 0.12)]
    [InlineData("Win", 1.0, 2.0)]
    [InlineData("TrueAnser1", 0.3, 0.8)]
    [InlineData("FalseAnswer", 0.25, 0.6)]
    public void Each_sound_is_mono_16_bit_pcm_of_its_length_with_headroom(string name, double minSeconds, double maxSeconds)
    {
        var file = Path.Combine(AudiosFolder, name + ".wav");
        var sound = WavReader.Read(file);

        Assert.Equal(1, sound.Channels);
        Assert.Equal(16, sound.BitsPerSample);
        Assert.Contains(sound.SampleRate, new[] { 22050, 44100 });
        Assert.InRange(sound.Seconds, minSeconds, maxSeconds);
        Assert.InRange(sound.PeakDbfs, -20.0, -1.0);
        Assert.True(new FileInfo(file).Length < 2_000_000, $"{name} is {new FileInfo(file).Length} bytes");

        // The game asks for "Audios/<name>" without an extension; the engine must find this file and read the same length.
        var clip = new AudioSystem(AudioSystem.ResolverUnder(ContentFiles.Assets)).LoadClip("Audios/" + name);
        Assert.NotNull(clip);
        Assert.Equal(Path.GetFullPath(file), clip.FilePath);
        Assert.Equal(sound.Seconds, clip.Length, 3);
    }

    [Theory]
    [InlineData("Click")]
    [InlineData("Win")]
    [InlineData("TrueAnser1")]
    [InlineData("FalseAnswer")]
    public void Effects_start_and_end_in_silence(string name)
    {
        var sound = WavReader.Read(Path.Combine(AudiosFolder, name + ".wav"));
        var quarterMillisecond = sound.SampleRate / 4000;

        // Faded at both ends: no instant onset, and the last half millisecond is all but silent.
        Assert.True(Math.Abs(sound.Samples[0]) < 0.001 && Math.Abs(sound.Samples[^1]) < 0.001, "first or last sample is not silent");
        Assert.True(sound.Samples.Take(quarterMillisecond).Max(Math.Abs) < 0.05, "starts with a step");
        Assert.True(sound.Samples.TakeLast(quarterMillisecond * 2).Max(Math.Abs) < 0.001, "stops with a step");
    }

    [Fact]
    public void The_committed_sounds_are_what_the_synthesizer_makes_byte_for_byte()
    {
        using var folder = new TempFolder();
        var written = SoundWriter.WriteAll(folder.Path);

        Assert.Equal(SoundWriter.Names.Count, written.Count);
        foreach (var file in written)
        {
            var committed = Path.Combine(AudiosFolder, Path.GetFileName(file));
            Assert.True(File.ReadAllBytes(committed).AsSpan().SequenceEqual(File.ReadAllBytes(file)), $"{Path.GetFileName(file)} differs: run the synthesizer and commit");
        }
    }
}
