/*
 * Checks the input recording in two ways: as a text format, written, read back and refused when
 * malformed, and as behaviour, by replaying one runtime's session in another. For the latter, a
 * Witness component in each runtime notes what it sees with the frame number, and the two lists
 * must be equal. The replaying runtime is fed different pointer positions, characters, durations
 * and posting order on purpose, so equality can only come from the recording. The recorder has to
 * be disposed before its file is read.
 */
using System.Numerics;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Input;
using FinishingTouch.Engine.Replay;
using FinishingTouch.Tests.Window;

namespace FinishingTouch.Tests.Replay;

/// <summary>The recording format, and a runtime replaying what another one received, frame for frame.</summary>
public sealed class InputRecordingTests : IDisposable
{
    private readonly TempFolder _folder = new("ft-recording-");

    public void Dispose() => _folder.Dispose();

    /// <summary>Writes down, by frame, every pointer event, typed character, key and posted action it sees.</summary>
    private sealed class Witness : Component, IRaycastTarget, IPointerDownHandler, IPointerUpHandler, IDragHandler, IBeginDragHandler
    {
        public List<string> Seen { get; } = new();

        public bool RaycastTarget => true;

        /// <summary>
        /// Hits everywhere, so no pointer event is lost to a miss, wherever the pointer moves.
        /// </summary>
        public bool HitTest(Vector2 screenPosition) => true;

        public void OnPointerDown(PointerEvent e) => Add($"down {e.Position.X} {e.Position.Y}");

        public void OnPointerUp(PointerEvent e) => Add($"up {e.Position.X} {e.Position.Y}");

        public void OnBeginDrag(PointerEvent e) => Add("begin");

        /// <summary>
        /// The frame duration goes into the note so that comparing the lists also compares the
        /// timing.
        /// </summary>
        public void OnDrag(PointerEvent e) => Add($"drag {e.Position.X} {e.Position.Y} dt {Runtime.Time.UnscaledDeltaTime}");

        /// <summary>
        /// The leading frame number turns the list comparison into a frame-for-frame check.
        /// </summary>
        public void Add(string what) => Seen.Add($"{Runtime.Time.FrameCount} {what}");

        /// <summary>
        /// Posted work is recorded by name, so this and Refused are named methods that both
        /// runtimes can post and the replay can match.
        /// </summary>
        public void Answered() => Add("answered");

        public void Refused() => Add("refused");

        protected internal override void OnApplicationPause(bool paused) => Add($"pause {paused}");

        protected internal override void Update()
        {
            // Reads until the queue is empty, since more than one character can arrive in a frame.
            // The character is noted as its code.
            while (Runtime.Keyboard.TryRead(out var c))
            {
                Add($"char {(int)c}");
            }

            if (Runtime.Keyboard.WasPressed(Key.Escape))
            {
                Add("key Escape");
            }
        }
    }

    [Fact]
    public void A_replayed_runtime_sees_the_same_events_on_the_same_frames_with_posted_work_held_to_its_frame()
    {
        var path = _folder.File("session.rec");
        var header = new InputRecording { Seed = 42, Clock = new DateTime(2026, 12, 24, 9, 30, 0), FreshData = true };
        header.Arguments.AddRange(["--instant-play", "3"]);
        var recorded = new Runtime();
        var witness = new SceneObject("Witness", runtime: recorded).AddComponent<Witness>();
        using (var recorder = new InputRecorder(path, header))
        {
            recorded.InputSession = recorder;
            for (var frame = 1; frame <= 40; frame++)
            {
                if (frame == 5)
                {
                    // Work from other threads lands on whichever frame it reaches the queue, in the order it arrives.
                    recorded.Post(witness.Answered);
                    recorded.Post(witness.Refused);
                }

                // Sent before Step, while the frame counter still stands at 14; that is why the
                // note expected below reads "14 pause True".
                if (frame == 15)
                {
                    recorded.SendPause(true);
                }

                if (frame == 16)
                {
                    recorded.SendPause(false);
                }

                if (frame == 7)
                {
                    recorded.Keyboard.Push('a');
                    recorded.Keyboard.PushKey(Key.Escape);
                }

                // The press covers frames 10 to 19 with the position moving each frame, which
                // yields a down, a begin, drags and an up at frame 20.
                var down = frame is >= 10 and < 20;
                recorded.Input.SetPointer(new Vector2(100f + (frame * 3.3f), 200.25f), down);
                // One odd duration at frame 12 makes a replay that used its own step time stand
                // out.
                recorded.Step(frame == 12 ? 0.0419f : 1f / 60f);
            }

            // Quitting inside the using block puts the end into the recording; it is read back as
            // EndFrame 40.
            recorded.SendQuit();
        }

        var recording = InputRecording.Read(path);
        Assert.Equal((42, new DateTime(2026, 12, 24, 9, 30, 0), true), (recording.Seed, recording.Clock, recording.FreshData));
        Assert.Equal(["--instant-play", "3"], recording.Arguments);
        Assert.Equal(40L, recording.EndFrame);

        var replayed = new Runtime();
        var second = new SceneObject("Witness", runtime: replayed).AddComponent<Witness>();
        var replayer = new InputReplayer(recording, applyScreen: true);
        replayed.InputSession = replayer;
        // Posted early and the other way round: the replay holds them back to their frame and runs them as recorded.
        replayed.Post(second.Refused);
        replayed.Post(second.Answered);
        var steps = 0;
        // The recording's end requests the quit. The cap of 100 stops the loop if that request
        // does not come.
        while (!replayed.QuitRequested && steps < 100)
        {
            steps++;
            // The host's own pointer is ignored while a recording plays.
            replayed.Input.SetPointer(new Vector2(1, 1), steps % 2 == 0);
            replayed.Keyboard.Push('z');
            // The host's own pause must be ignored as well; otherwise the second list would hold a
            // pause that the first one lacks.
            if (steps == 3)
            {
                replayed.SendPause(true);
            }

            // Half a second is passed on each step, yet the notes must show the recorded
            // durations, such as 0.0419 on frame 12.
            replayed.Step(0.5f);
        }

        replayed.SendQuit();
        Assert.Equal(40, steps);
        Assert.True(replayer.Finished);
        // Zero stands for a replay that did not part from its recording.
        Assert.Equal(0, replayer.PartedAtFrame);
        Assert.Contains(witness.Seen, s => s.StartsWith("12 drag", StringComparison.Ordinal) && s.EndsWith("dt 0.0419", StringComparison.Ordinal));
        Assert.Equal(["5 answered", "5 refused"], witness.Seen.Take(2));
        Assert.Contains("14 pause True", witness.Seen);
        Assert.Equal(witness.Seen, second.Seen);
    }

    [Fact]
    public void A_recording_cut_short_by_a_kill_plays_to_its_last_frame()
    {
        // There is no end line, as when the process dies in mid-session. EndFrame is then null,
        // and the last input, on frame 9, marks how far the replay goes.
        File.WriteAllLines(_folder.File("killed.rec"), [InputRecording.FirstLine, "seed 1", "clock 2026-12-24T09:30:00", "3 pointer 10 10 down", "9 pointer 10 10 up"]);

        var recording = InputRecording.Read(_folder.File("killed.rec"));

        Assert.Null(recording.EndFrame);
        Assert.Equal(9L, recording.LastFrame);
    }

    [Theory]
    [InlineData("", "1", "not a recording")]
    [InlineData("4 pointer 1 2 sideways", "5", "unknown input")]
    [InlineData("4 pointer 1 NaN up", "5", "not a number")]
    [InlineData("4 dt x", "5", "not a number")]
    [InlineData("4 screen 0 960", "5", "must be above 0")]
    [InlineData("4 posted", "5", "unknown input")]
    [InlineData("4 posted A.B C", "5", "unknown input")]
    [InlineData("4 char", "5", "unknown input")]
    [InlineData("4 flag Loaded", "5", "unknown input")]
    [InlineData("4 flag Loaded 0", "5", "must be above 0")]
    [InlineData("4 flag Loaded two", "5", "not a whole number")]
    [InlineData("0 key Escape", "5", "unknown line")]
    [InlineData("frame 4 key Escape", "5", "unknown line")]
    [InlineData("4 key 256", "5", "is not a key")]
    [InlineData("4 key escape", "5", "is not a key")]
    [InlineData("9 key Escape\n4 key Escape", "6", "comes after frame 9")]
    [InlineData("9 end\n10 key Escape", "6", "nothing may follow")]
    public void A_malformed_recording_names_its_line(string body, string line, string message)
    {
        var text = body.Length == 0
            ? "a recording of something else\n"
            : $"{InputRecording.FirstLine}\nseed 1\nclock 2026-12-24T09:30:00\nfresh no\n{body}\n";

        var error = Assert.Throws<FormatException>(() => InputRecording.Read(new StringReader(text), "bad.rec"));

        Assert.StartsWith($"bad.rec:{line}: ", error.Message);
        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void A_recording_without_a_clock_is_refused()
    {
        // Seed and end are present, so the missing clock is the only thing left to refuse.
        var error = Assert.Throws<FormatException>(() => InputRecording.Read(new StringReader($"{InputRecording.FirstLine}\nseed 3\n5 end\n"), "r"));

        Assert.Contains("no clock line", error.Message);
    }

    [Fact]
    public void Every_kind_reads_back_as_written()
    {
        // The values are picked to strain the text form: floats that need all their digits, a
        // negative and a very small one, a character outside ASCII and a posted name with angle
        // brackets. Frames do not decrease, as the reader demands.
        RecordedInput[] inputs =
        [
            new(1, RecordedKind.Screen, 540, 960),
            new(1, RecordedKind.Duration, 0.016698f),
            new(2, RecordedKind.Pointer, 270.33334f, -0.5f, 1),
            new(2, RecordedKind.Character, Value: 'é'),
            new(3, RecordedKind.Key, Value: (int)Key.Enter),
            new(3, RecordedKind.Posted, Name: "FinishingTouch.App.MainController.<InitializeServicesAndStart>b__31_0"),
            new(3, RecordedKind.Pause, Value: 1),
            new(4, RecordedKind.Pause, Value: 0),
            new(4, RecordedKind.Flag, Value: 2, Name: "IsInterLoadedCallback"),
            new(4, RecordedKind.Pointer, 1e-7f, 12345.678f, 0),
        ];
        var writer = new StringWriter();
        // The negative seed and the 678 milliseconds show that the header loses neither the sign
        // nor the fraction of a second.
        new InputRecording { Seed = -7, Clock = new DateTime(2027, 1, 2, 3, 4, 5, 678), PostedFree = true }.WriteHeader(writer);
        var buffer = new char[96];
        foreach (var input in inputs)
        {
            // Format fills the shared buffer and returns the length used; writing only that many
            // characters keeps the remains of a longer earlier line out.
            writer.Write(buffer, 0, InputRecording.Format(input, buffer));
            writer.Write('\n');
        }

        var back = InputRecording.Read(new StringReader(writer.ToString()), "r");

        Assert.Equal(inputs, back.Inputs);
        Assert.Equal((-7, new DateTime(2027, 1, 2, 3, 4, 5, 678), true), (back.Seed, back.Clock, back.PostedFree));
    }
}
