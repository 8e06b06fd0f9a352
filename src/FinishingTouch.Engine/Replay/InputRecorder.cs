/*
 * Turns a frame's input into RecordedInput lines, mostly written only when something differs from
 * the frame before. BeginFrame, RunPosted and AfterInput share the state of one frame, and
 * AfterInput comes last because it flushes what the others wrote. PollFlag adds lines whenever the
 * game asks, while Pause and End flush their own. The lines go through Write, which formats into
 * one reused buffer.
 */
using System.Numerics;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Diagnostics;
using FinishingTouch.Engine.Hosts;
using FinishingTouch.Engine.Input;

namespace FinishingTouch.Engine.Replay;

/// <summary>
/// Writes what the game receives each frame (after the built-in player, if any, took the pointer) into a recording
/// file, flushed at the end of every frame that wrote something, so a killed game leaves its input up to that frame.
/// </summary>
public sealed class InputRecorder : IInputSession, IDisposable
{
    private readonly StreamWriter _writer;
    private static readonly Key[] Keys = Enum.GetValues<Key>();

    /// <summary>
    /// Made once, so draining posted work needs no new delegate per frame; it receives only a name
    /// and takes the frame from _frame.
    /// </summary>
    private readonly Action<string> _notePosted;
    private char[] _line = new char[96];
    private long _frame;
    /// <summary>
    /// NaN equals nothing, so the first AfterInput writes a pointer line wherever the pointer is.
    /// </summary>
    private Vector2 _pointer = new(float.NaN);
    private bool _down;
    private int _width;
    private int _height;
    private bool _wrote;
    private bool _ended;

    public InputRecorder(string path, InputRecording header)
    {
        var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
        if (folder != null)
        {
            Directory.CreateDirectory(folder);
        }

        _writer = new StreamWriter(path, append: false) { AutoFlush = false };
        _notePosted = name => Write(new RecordedInput(_frame, RecordedKind.Posted, Name: name));
        header.WriteHeader(_writer);
        // Flushed at once, so a game that dies in its first frame still leaves a file with a
        // header.
        _writer.Flush();
        Path = path;
    }

    public string Path { get; }

    public float BeginFrame(Runtime runtime, long frame, float deltaTime)
    {
        // A frame without a Duration line ran for exactly this constant.
        if (deltaTime != HeadlessHost.FrameDuration)
        {
            Write(new RecordedInput(frame, RecordedKind.Duration, deltaTime));
        }

        var screen = runtime.Screen;
        if (screen.Width != _width || screen.Height != _height)
        {
            (_width, _height) = (screen.Width, screen.Height);
            Write(new RecordedInput(frame, RecordedKind.Screen, _width, _height));
        }

        foreach (var c in runtime.Keyboard.PendingQueue)
        {
            Write(new RecordedInput(frame, RecordedKind.Character, Value: c));
        }

        // Keys pressed in the same frame are written in enum order, not in the order they were
        // pressed.
        foreach (var key in Keys)
        {
            if (runtime.Keyboard.WasPressed(key))
            {
                Write(new RecordedInput(frame, RecordedKind.Key, Value: (int)key));
            }
        }

        return deltaTime;
    }

    public void RunPosted(Runtime runtime, long frame)
    {
        // Must be set before Drain, whose callback stamps its lines with it.
        _frame = frame;
        runtime.MainThread.Drain(_notePosted);
    }

    public void AfterInput(Runtime runtime, long frame)
    {
        var input = runtime.Input;
        if (input.Position != _pointer || input.IsDown != _down)
        {
            (_pointer, _down) = (input.Position, input.IsDown);
            Write(new RecordedInput(frame, RecordedKind.Pointer, _pointer.X, _pointer.Y, _down ? 1 : 0));
        }

        if (_wrote)
        {
            _writer.Flush();
            _wrote = false;
        }
    }

    /// <summary>Takes every raise of the flag; the frame and the count go into the recording (written with the frame's other lines).</summary>
    public bool PollFlag(Runtime runtime, PolledFlag flag)
    {
        var raises = flag.TakeAll();
        if (raises == 0)
        {
            return false;
        }

        Write(new RecordedInput(runtime.Time.FrameCount, RecordedKind.Flag, Value: raises, Name: flag.Name));
        return true;
    }

    /// <summary>A pause from the host, between frames: it belongs to the frame about to run.</summary>
    public bool Pause(Runtime runtime, bool paused)
    {
        // FrameCount is the last frame run: a pause after frame 120 is written for 121. The flush
        // follows at once, since no frame may end for a while.
        Write(new RecordedInput(runtime.Time.FrameCount + 1, RecordedKind.Pause, Value: paused ? 1 : 0));
        _writer.Flush();
        return true;
    }

    public void End(Runtime runtime)
    {
        if (_ended)
        {
            return;
        }

        _ended = true;
        // Closing before any frame ran still gives frame 1, not 0.
        Write(new RecordedInput(Math.Max(1, runtime.Time.FrameCount), RecordedKind.End));
        _writer.Flush();
        Log.Info($"Recording: {runtime.Time.FrameCount} frames written to {Path}.");
    }

    public void Dispose() => _writer.Dispose();

    private void Write(in RecordedInput input)
    {
        // Keeps 40 characters free beside the name. The first buffer of 96 serves names up to 56;
        // a name of 57 brings one of 97, which is kept for later lines.
        if (input.Name != null && input.Name.Length + 40 > _line.Length)
        {
            _line = new char[input.Name.Length + 40];
        }

        var n = InputRecording.Format(input, _line);
        _writer.Write(_line.AsSpan(0, n));
        _writer.Write('\n');
        _wrote = true;
    }
}
