/*
 * Checks that flags raised on any thread and polled once a frame are recorded with the frame that
 * took them, and that a replay hands them out on that same frame. The main test steps one runtime
 * with a recorder attached, reads the written file back, then steps a second runtime with a
 * replayer while the raises arrive at other times, and compares what the two pollers saw. Both
 * runs share the same two flag objects, so these are cleared in between, and the file is read only
 * after the recorder is disposed.
 */
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Replay;
using FinishingTouch.Tests.Window;

namespace FinishingTouch.Tests.Replay;

/// <summary>Flags raised on other threads and polled once a frame: taken once, recorded by frame, replayed on it.</summary>
public sealed class PolledFlagReplayTests : IDisposable
{
    private readonly TempFolder _folder = new("ft-flags-");

    public void Dispose() => _folder.Dispose();

    /// <summary>Polls its flags every frame, as the ad adapter does, and writes down on which frame it saw which.</summary>
    private sealed class Poller : Component
    {
        /// <summary>
        /// Starts empty because the component is added first and given its flags afterwards; a poll
        /// before that finds nothing to take.
        /// </summary>
        public PolledFlag[] Flags { get; set; } = [];

        public List<string> Seen { get; } = new();

        protected internal override void Update()
        {
            foreach (var flag in Flags)
            {
                if (flag.TestAndClear())
                {
                    // Entries read like "12 Loaded". Two flags taken on one frame are listed in
                    // the order of the array, which the expected lists rely on.
                    Seen.Add($"{Runtime.Time.FrameCount} {flag.Name}");
                }
            }
        }
    }

    [Fact]
    public void Several_raises_between_two_polls_are_seen_once_and_a_cleared_flag_not_at_all()
    {
        var flag = new PolledFlag("Loaded");
        Assert.False(flag.TestAndClear());

        flag.Raise();
        flag.Raise();
        // Raises counts both calls although a single poll takes them together; the recording test
        // below expects such a count as the entry's value.
        Assert.Equal(2, flag.Raises);
        Assert.True(flag.TestAndClear());
        Assert.False(flag.IsRaised);
        Assert.False(flag.TestAndClear());

        flag.Raise();
        flag.Clear();
        Assert.False(flag.TestAndClear());
    }

    /// <summary>
    /// Blanks separate the fields of a recording line, as in "5 flag Loaded 1", so a blank inside a
    /// name would shift the fields after it.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("Two words")]
    [InlineData("Tab\tbetween")]
    public void A_flag_name_that_a_recording_line_cannot_hold_is_refused(string name) =>
        Assert.Throws<ArgumentException>(() => new PolledFlag(name));

    [Fact]
    public void A_replay_sees_each_flag_on_its_recorded_frame_whether_the_raise_comes_early_late_or_split()
    {
        var path = _folder.File("flags.rec");
        var loaded = new PolledFlag("Loaded");
        var closed = new PolledFlag("Closed");
        var recorded = new Runtime();
        var first = new SceneObject("Poller", runtime: recorded).AddComponent<Poller>();
        first.Flags = [loaded, closed];
        using (var recorder = new InputRecorder(path, new InputRecording { Seed = 1, Clock = new DateTime(2026, 12, 24, 9, 0, 0) }))
        {
            recorded.InputSession = recorder;
            for (var frame = 1; frame <= 30; frame++)
            {
                switch (frame)
                {
                    case 8:
                        loaded.Raise();
                        break;
                    case 12:
                        // Two raises before one poll: the game handles them once.
                        loaded.Raise();
                        loaded.Raise();
                        closed.Raise();
                        break;
                    case 20:
                        closed.Raise();
                        break;
                }

                // The raise comes before the step, so the poll inside this step takes it and the
                // loop variable equals the recorded frame.
                recorded.Step(1f / 60f);
            }

            recorded.SendQuit();
        }

        Assert.Equal(["8 Loaded", "12 Loaded", "12 Closed", "20 Closed"], first.Seen);
        var recording = InputRecording.Read(path);
        // The middle value is the number of raises one poll took: 2 for Loaded on frame 12, where
        // two raises came before the step.
        Assert.Equal(
            [("Loaded", 1, 8L), ("Loaded", 2, 12L), ("Closed", 1, 12L), ("Closed", 1, 20L)],
            recording.Inputs.Where(i => i.Kind == RecordedKind.Flag).Select(i => (i.Name, i.Value, i.Frame)));

        // The replay's raises: the first load early (frame 3), the next two split over frames 10 and 15 (one after
        // its recorded frame, from another thread while the frame waits), the first close early, the second late.
        loaded.Clear();
        closed.Clear();
        var replayed = new Runtime();
        var second = new SceneObject("Poller", runtime: replayed).AddComponent<Poller>();
        second.Flags = [loaded, closed];
        var replayer = new InputReplayer(recording, applyScreen: true);
        replayed.InputSession = replayer;
        Task? late = null;
        for (var frame = 1; !replayed.QuitRequested && frame <= 40; frame++)
        {
            switch (frame)
            {
                // Both raises are too early: Loaded was recorded on frame 8 and Closed on frame
                // 12, so the replay has to hold them back.
                case 3:
                    loaded.Raise();
                    closed.Raise();
                    break;
                case 10:
                    loaded.Raise();
                    break;
                case 12:
                    // The delay lets the step begin before the raise lands, so frame 12 has only
                    // one of its two Loaded raises when it starts.
                    late = Task.Run(async () =>
                    {
                        await Task.Delay(50);
                        loaded.Raise();
                    });
                    break;
                case 19:
                    late = Task.Run(async () =>
                    {
                        await Task.Delay(50);
                        closed.Raise();
                    });
                    break;
            }

            // Frames 12 and 20 run before their raise lands; the replay waits for it.
            replayed.Step(1f / 60f);
        }

        late?.Wait();
        Assert.Equal(first.Seen, second.Seen);
        Assert.Equal(0, replayer.PartedAtFrame);
        // The replay got as many raises as were recorded, three for Loaded and two for Closed, so
        // none may be left over.
        Assert.False(loaded.IsRaised || closed.IsRaised);
    }

    [Fact]
    public void A_hand_written_recording_lets_flags_through_as_they_come()
    {
        var recording = InputRecording.Read(new StringReader($"{InputRecording.FirstLine}\nseed 1\nclock 2026-12-24T09:00:00\nposted free\n5 flag Loaded 1\n6 end\n"), "free.rec");
        var flag = new PolledFlag("Loaded");
        var runtime = new Runtime();
        var poller = new SceneObject("Poller", runtime: runtime).AddComponent<Poller>();
        poller.Flags = [flag];
        runtime.InputSession = new InputReplayer(recording, applyScreen: true);

        flag.Raise();
        runtime.Step(1f / 60f);

        // The recording names frame 5, yet the raise is seen on frame 1: here the replayer does
        // not hold flags back for their recorded frame.
        Assert.Equal(["1 Loaded"], poller.Seen);
    }
}
