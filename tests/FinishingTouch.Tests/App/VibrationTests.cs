/*
 * Checks that Vibration.Vibrate obeys the player's saved setting: switched off it records no
 * request and leaves the view still, switched on it shakes the view for the given milliseconds.
 * Shake times are read on the unscaled clock.
 */
using FinishingTouch.App;
using FinishingTouch.Audio;
using FinishingTouch.Tests.SavedData;

namespace FinishingTouch.Tests.App;

[Collection(StaticConfigurationCollection.Name)]
public sealed class VibrationTests
{
    [Fact]
    public void With_the_switch_off_a_new_player_feels_nothing()
    {
        using var start = new StartFixture();
        start.Step();

        Vibration.Vibrate(500);

        Assert.Empty(Vibration.Requests);
        Assert.False(start.Runtime.ViewShake.IsShaking(start.Runtime.Time.UnscaledTimeAsDouble));
    }

    [Fact]
    public void With_the_switch_on_the_view_shakes_subtly_for_the_duration()
    {
        using var start = new StartFixture(new RecordingStore().With(DataManager.SettingDataKey, "{\"Vibration\":true}"));
        start.Step();
        var from = start.Runtime.Time.UnscaledTimeAsDouble;

        Vibration.Vibrate(150);

        Assert.Equal([150L], Vibration.Requests);
        var moved = false;
        // Samples the 150 ms every 5 ms; a single offset may be zero, so moved only needs one that
        // is not.
        for (var t = from; t < from + 0.15; t += 0.005)
        {
            var (x, y) = start.Runtime.ViewShake.OffsetAt(t);
            Assert.InRange(Math.Abs(x), 0, 3);
            Assert.InRange(Math.Abs(y), 0, 3);
            moved |= x != 0 || y != 0;
        }

        Assert.True(moved, "the view never moved");
        // Ten milliseconds after the end the view must be back exactly in place.
        Assert.Equal((0, 0), start.Runtime.ViewShake.OffsetAt(from + 0.16));
    }
}
