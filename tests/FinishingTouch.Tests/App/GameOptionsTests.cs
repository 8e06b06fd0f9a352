/*
 * Feeds command lines to GameOptions.Parse and checks the options or the error message that comes
 * back. A refused line gives null and a message, an accepted one gives options and a null error.
 * The last test covers replays, where the options that shape play are carried over from a
 * recording as arguments.
 */
using FinishingTouch.App;

namespace FinishingTouch.Tests.App;

public class GameOptionsTests
{
    /// <summary>
    /// An option that follows directly does not serve as a value, so "--screenshot --headless"
    /// lacks one. Only part of the message is compared.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown option")]
    [InlineData("--frames", "--frames")]
    [InlineData("--frames 0", "--frames")]
    [InlineData("--frames ten", "--frames")]
    [InlineData("--data-dir", "--data-dir needs a value")]
    [InlineData("--screenshot --headless", "--screenshot needs a value")]
    [InlineData("--instant-play -3", "--instant-play")]
    [InlineData("--instant-play many", "--instant-play")]
    [InlineData("--test-level ../Level1", "--test-level")]
    [InlineData("--test-level", "--test-level")]
    [InlineData("--instant-play 3 --test-level Level1", "cannot be used together")]
    [InlineData("--services", "--services")]
    [InlineData("--services maybe", "--services")]
    [InlineData("--record", "--record needs a value")]
    [InlineData("--replay --headless", "--replay needs a value")]
    [InlineData("--record a.rec --replay b.rec", "--record and --replay cannot be used together")]
    public void Bad_command_lines_are_refused_with_a_message(string line, string message)
    {
        // Splitting at spaces stands in for the shell, so no value in these rows can contain one.
        var options = GameOptions.Parse(line.Split(' '), out var error);
        Assert.Null(options);
        Assert.Contains(message, error);
    }

    [Fact]
    public void Options_read_their_values()
    {
        var options = GameOptions.Parse(
            "--headless --frames 120 --autoplay --screenshot out.png --data-dir d --instant-play 7 --debug --bench".Split(' '), out var error)!;
        Assert.Null(error);
        Assert.True(options.Headless && options.Autoplay && options.Debug && options.Bench);
        Assert.Equal(120, options.Frames);
        Assert.Equal("out.png", options.Screenshot);
        Assert.Equal("d", options.DataDir);
        Assert.Equal(7, options.InstantPlay);
    }

    /// <summary>
    /// The count falls back to 10 at the end of the line or before another option. A word or a
    /// negative number in its place is an error, as the refused lines show.
    /// </summary>
    [Theory]
    [InlineData("--instant-play", 10)]
    [InlineData("--instant-play --headless", 10)]
    [InlineData("--instant-play 220", 220)]
    public void Instant_play_takes_an_optional_count(string line, int expected) =>
        Assert.Equal(expected, GameOptions.Parse(line.Split(' '), out _)!.InstantPlay);

    [Theory]
    [InlineData("--headless", true)]
    [InlineData("--services available", true)]
    [InlineData("--services unavailable", false)]
    public void The_services_answer_available_unless_told_otherwise(string line, bool available) =>
        Assert.Equal(available, GameOptions.Parse(line.Split(' '), out _)!.ServicesAvailable);

    [Fact]
    public void A_replay_takes_the_play_options_of_its_recording_and_leaves_the_built_in_player_off()
    {
        var recorded = GameOptions.Parse(["--instant-play", "7", "--services", "unavailable", "--debug", "--autoplay"], out _)!;
        var replay = GameOptions.Parse(["--replay", "r.rec", "--autoplay", "--headless", "--test-level", "Level3"], out _)!;

        // The recorded options pass through their argument form and are parsed again, so
        // PlayArguments has to produce a line that Parse accepts.
        replay.UsePlayOptionsOf(GameOptions.Parse(recorded.PlayArguments(), out _)!);

        // Autoplay was given but is left out of the play arguments.
        Assert.Equal(["--instant-play", "7", "--services", "unavailable", "--debug"], recorded.PlayArguments());
        // The replay's own Level3 gives way to null, since the recording used instant play, and
        // its autoplay is switched off. Headless stays as the replay set it.
        Assert.Equal((7, (string?)null, false, true, false, true), (replay.InstantPlay, replay.TestLevel, replay.ServicesAvailable, replay.Debug, replay.Autoplay, replay.Headless));
    }
}
