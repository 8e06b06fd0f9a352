using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Diagnostics;
using FinishingTouch.Engine.Replay;
using FinishingTouch.Engine.Time;

namespace FinishingTouch.App;

/// <summary>
/// --record and --replay: the run's seed, its clock and its play options come from the recording (replay) or go
/// into it (record), so the replay of a file starts the same game and receives the same input on the same frames.
/// </summary>
public sealed class SessionInput : IDisposable
{
    private readonly InputRecording _recording;
    private readonly InputRecorder? _recorder;
    private readonly InputReplayer? _replayer;

    private SessionInput(InputRecording recording, InputRecorder? recorder, InputReplayer? replayer)
    {
        _recording = recording;
        _recorder = recorder;
        _replayer = replayer;
    }

    public InputReplayer? Replayer => _replayer;

    /// <summary>The screen size the recording started with, for a headless replay; null when recording.</summary>
    public (int Width, int Height)? RecordedScreen =>
        _replayer != null && _recording.Inputs.FirstOrDefault(i => i.Kind == RecordedKind.Screen) is { Frame: > 0 } first
            ? ((int)first.X, (int)first.Y)
            : null;

    /// <summary>
    /// Reads the recording to replay (and takes its play options into <paramref name="options"/>) or opens the file to
    /// record into; null with no error when neither was asked for, null with a message for a bad recording.
    /// </summary>
    public static SessionInput? Open(GameOptions options, string dataDir, out string? error)
    {
        error = null;
        var fresh = !File.Exists(Path.Combine(dataDir, "prefs.db"));
        if (options.Replay != null)
        {
            InputRecording recording;
            try
            {
                recording = InputRecording.Read(options.Replay);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
            {
                error = $"--replay: {e.Message}";
                return null;
            }

            var recorded = GameOptions.Parse(recording.Arguments, out var argumentError);
            if (recorded == null)
            {
                error = $"--replay: the recording's options are not this build's: {argumentError}";
                return null;
            }

            // A recording holds the built-in player's input; only a hand-written one (posted free) may have it play along.
            var autoplay = options.Autoplay && recording.PostedFree;
            if (options.Autoplay && !autoplay)
            {
                Log.Info("Replay: the recording holds the built-in player's input; --autoplay is not started again.");
            }

            options.UsePlayOptionsOf(recorded, autoplay);
            if (recording.FreshData != fresh)
            {
                Log.Warning(recording.FreshData
                    ? "Replay: the recording began on a fresh data folder and this one has saves: the game may part from the recording."
                    : "Replay: the recording began with saves and this data folder is fresh: the game may part from the recording.");
            }

            SessionSeed.Set(recording.Seed);
            Log.Info($"Replay: {options.Replay}, seed {recording.Seed}, clock {recording.Clock:yyyy-MM-dd HH:mm:ss}, {recording.LastFrame} frames, options '{string.Join(' ', recording.Arguments)}'.");
            return new SessionInput(recording, null, new InputReplayer(recording, options.Headless));
        }

        if (options.Record != null)
        {
            var recording = new InputRecording { Seed = SessionSeed.Value, Clock = DateTime.Now, FreshData = fresh };
            recording.Arguments.AddRange(options.PlayArguments());
            try
            {
                var recorder = new InputRecorder(options.Record, recording);
                Log.Info($"Recording: input goes to {options.Record}, seed {recording.Seed}.");
                return new SessionInput(recording, recorder, null);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                error = $"--record: cannot write '{options.Record}': {e.Message}";
                return null;
            }
        }

        return null;
    }

    /// <summary>Hooks the recorder or replayer into the runtime and gives it the recording's clock.</summary>
    public void Attach(Runtime runtime)
    {
        runtime.InputSession = (IInputSession?)_recorder ?? _replayer;
        runtime.Time.Clock = new SessionClock(_recording.Clock, () => runtime.Time.UnscaledTimeAsDouble);
    }

    public void Dispose() => _recorder?.Dispose();
}
