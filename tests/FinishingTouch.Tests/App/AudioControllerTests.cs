/*
 * Checks when the audio controller lets a sound through, by reading the play log of a silent audio
 * system. Each test builds a StartFixture with chosen settings and an AudioFixture with the clips
 * it needs, asks the controller to play, then steps game time and looks at what was logged. Clicks
 * are the special case: they wait for a short window and can be replaced or dropped, while other
 * effects and the music loop follow the sound and music settings.
 */
using FinishingTouch.App;
using FinishingTouch.Tests.SavedData;

namespace FinishingTouch.Tests.App;

/// <summary>
/// AudioFixture replaces the static AudioSystem.Current, and xUnit runs the tests of one collection
/// one after another.
/// </summary>
[Collection(StaticConfigurationCollection.Name)]
public sealed class AudioControllerTests
{
    private const string Click = "Audios/Click";
    private const string True = "Audios/TrueAnser1";
    private const string False = "Audios/FalseAnswer";
    private const string Music = "Audios/BG";

    private static StartFixture NewStart(string settings = "{\"HasRate\":false,\"Sound\":true,\"Music\":true,\"Vibration\":false}") =>
        new(new RecordingStore().With(DataManager.SettingDataKey, settings));

    [Fact]
    public void A_burst_of_presses_plays_one_click_after_the_last()
    {
        using var start = NewStart();
        using var audio = new AudioFixture(start, Click);
        // Even this first frame lasts 10 ms, because OneShots gets its times by multiplying frame
        // numbers by that length. A longer one would shift the click against the clock value in
        // last.
        start.Step(1, AudioFixture.Frame);

        audio.Controller.PlayOneShot(Click, 1f);
        audio.Wait(0.03);
        audio.Controller.PlayOneShot(Click, 1f);
        audio.Wait(0.03);
        audio.Controller.PlayOneShot(Click, 1f);
        var last = start.Runtime.Time.TimeAsDouble;
        audio.Wait(0.2);

        var click = Assert.Single(audio.OneShots);
        Assert.Equal(Click, click.Clip);
        // The presses come at 0, 30 and 60 ms, each inside the 70 ms wait of the one before, so
        // the wait starts over. The click is due about 130 ms after the first press, with one
        // frame of tolerance.
        Assert.InRange(click.Time - last, 0.07 - 1e-6, 0.07 + AudioFixture.Frame + 1e-6);
    }

    [Fact]
    public void A_result_sound_right_after_a_press_plays_alone()
    {
        using var start = NewStart();
        using var audio = new AudioFixture(start, Click, True);
        start.Step(1, AudioFixture.Frame);

        audio.Controller.PlayOneShot(Click, 1f);
        audio.Wait(0.02);
        audio.Controller.PlayOneShot(True, 1f);
        audio.Wait(0.3);

        // The click was still waiting when the result sound came 20 ms later. The 0.3 s wait is
        // long enough for it to appear if it had survived.
        Assert.Equal([True], audio.OneShots.Select(s => s.Clip));
    }

    /// <summary>
    /// The limit lies between the two gaps: 50 ms after the effect the press is dropped, 100 ms
    /// after it the click plays.
    /// </summary>
    [Theory]
    [InlineData(0.05, false)]
    [InlineData(0.1, true)]
    public void A_press_soon_after_another_effect_is_dropped_a_later_one_plays(double gap, bool clicked)
    {
        using var start = NewStart();
        using var audio = new AudioFixture(start, Click, False);
        start.Step(1, AudioFixture.Frame);

        audio.Controller.PlayOneShot(False, 1f);
        audio.Wait(gap);
        audio.Controller.PlayOneShot(Click, 1f);
        audio.Wait(0.3);

        Assert.Equal(clicked, audio.OneShots.Any(s => s.Clip == Click));
        Assert.Equal(False, audio.OneShots[0].Clip);
    }

    [Fact]
    public void With_music_off_at_start_the_track_is_set_but_silent_until_music_is_switched_on()
    {
        using var start = NewStart("{\"HasRate\":false,\"Sound\":true,\"Music\":false,\"Vibration\":false}");
        using var audio = new AudioFixture(start, Music);
        audio.Controller.PlayLoop(Music);
        start.Step();

        Assert.Equal(Music, audio.Source.Clip?.Path);
        Assert.True(audio.Source.Loop);
        Assert.False(audio.Source.IsPlaying);
        Assert.False(audio.Controller.IsPlaying);

        // No frame is stepped after this, so the setter itself must reach the controller and start
        // the track.
        start.Data.SettingData.Music = true;

        Assert.True(audio.Source.IsPlaying);
        Assert.True(audio.Controller.IsPlaying);
        Assert.Single(audio.System.PlayLog, r => r.ClipPath == Music && !r.OneShot && r.Loop);
    }

    [Fact]
    public void Switching_sound_or_vibration_leaves_the_music_as_it_was_and_music_off_stops_it()
    {
        using var start = NewStart();
        using var audio = new AudioFixture(start, Music);
        audio.Controller.PlayLoop(Music);
        start.Step();

        start.Data.SettingData.Sound = false;
        start.Data.SettingData.Vibration = true;
        Assert.True(audio.Source.IsPlaying);
        // A single log entry shows that the track was not restarted, which IsPlaying alone could
        // not tell.
        Assert.Single(audio.System.PlayLog);

        start.Data.SettingData.Music = false;
        Assert.False(audio.Source.IsPlaying);
        Assert.False(audio.Controller.IsPlaying);
    }

    [Fact]
    public void With_sound_off_effects_are_refused()
    {
        using var start = NewStart("{\"HasRate\":false,\"Sound\":false,\"Music\":true,\"Vibration\":false}");
        using var audio = new AudioFixture(start, Click, True);
        start.Step();

        audio.Controller.PlayOneShot(True, 1f);
        audio.Controller.PlayOneShot(Click, 1f);
        // A click is delayed even when allowed, so an empty log means something only after its
        // window has passed.
        audio.Wait(0.3);

        Assert.Empty(audio.OneShots);
    }

    [Fact]
    public void A_missing_sound_is_silent_said_once_and_looked_up_again_next_time()
    {
        using var start = NewStart();
        // With no clips named, the fixture's lookup returns null for any path.
        using var audio = new AudioFixture(start);
        start.Step();

        audio.Controller.PlayOneShot("Audios/Win", 1f);
        audio.Controller.PlayOneShot("Audios/Win", 1f);
        audio.Controller.PlayLoop(Music);

        Assert.Empty(audio.System.PlayLog);
        // The failure is not cached, so a later request looks again, yet two requests for the same
        // clip log one line.
        Assert.Empty(audio.Controller.AudioClips);
        Assert.Single(start.Lines, l => l.Contains("'Audios/Win'", StringComparison.Ordinal));
        Assert.Single(start.Lines, l => l.Contains("'Audios/BG'", StringComparison.Ordinal));
    }

    [Fact]
    public void Clips_load_on_first_use_and_stay_cached()
    {
        using var start = NewStart();
        using var audio = new AudioFixture(start, True);

        Assert.Empty(audio.Controller.AudioClips);
        audio.Controller.PlayOneShot(True, 0.5f);
        var clip = audio.Controller.AudioClips[True];
        audio.Controller.PlayOneShot(True, 0.5f);

        Assert.Same(clip, audio.Controller.AudioClips[True]);
        // The fixture writes clips of 0.5 s; the last argument compares to three decimals.
        Assert.Equal(0.5f, clip.Length, 3);
        Assert.All(audio.System.PlayLog, r => Assert.Equal(0.5f, r.Volume, 3));
    }

    [Fact]
    public void An_effect_loop_repeats_each_clip_length_until_stopped()
    {
        using var start = NewStart();
        using var audio = new AudioFixture(start, True);
        start.Step(1, AudioFixture.Frame);

        audio.Controller.PlayLoopSoundEffect(True);
        audio.Wait(1.2);
        audio.Controller.StopLoopSoundEffect(True);
        audio.Wait(1.2);

        // A 0.5 s clip starts at about 0, 0.5 and 1.0 s within the first 1.2 s. The second wait
        // would catch a fourth at 1.5 s if stopping had failed.
        Assert.Equal(3, audio.OneShots.Count);
        Assert.Empty(audio.Controller.SoundEffectLoop);
    }
}
