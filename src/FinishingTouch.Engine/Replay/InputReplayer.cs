using System.Diagnostics;
using System.Numerics;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Diagnostics;
using FinishingTouch.Engine.Hosts;
using FinishingTouch.Engine.Input;

namespace FinishingTouch.Engine.Replay;

/// <summary>
/// Plays a recording back into the game: each frame gets the recorded duration, pointer, keys and the recorded
/// number of posted actions from other threads (waiting for them to arrive when they are late), and the game closes
/// after the recorded last frame. Flags raised on other threads are seen on the frames the recording took them. The
/// host's own mouse and keyboard are ignored.
/// </summary>
public sealed class InputReplayer : IInputSession
{
    /// <summary>How long a frame waits for posted work the recording ran on it before it goes on without.</summary>
    public static readonly TimeSpan PostedWaitLimit = TimeSpan.FromSeconds(10);


    private readonly InputRecording _recording;
    private readonly bool _applyScreen;
    private int _next;
    private Vector2 _pointer;
    private bool _down;
    private readonly List<string> _posted = new();

    // The flags the recorded game took on this frame, with their raise counts; an entry is cleared once taken.
    private readonly List<(string Name, int Raises)> _flags = new();
    private int _recordedWidth;
    private int _recordedHeight;
    private bool _warnedLate;

    /// <param name="applyScreen">Give the game the recorded screen size (headless); in a window the pointer is scaled to the window instead.</param>
    public InputReplayer(InputRecording recording, bool applyScreen)
    {
        _recording = recording;
        _applyScreen = applyScreen;
    }

    /// <summary>The first frame where the game ran differently from the recording, e.g. it quit early; 0 if none.</summary>
    public long PartedAtFrame { get; private set; }

    public bool Finished { get; private set; }

    public float BeginFrame(Runtime runtime, long frame, float deltaTime)
    {
        var duration = HeadlessHost.FrameDuration;
        runtime.Keyboard.EndFrame();
        _posted.Clear();
        _flags.Clear();
        var inputs = _recording.Inputs;
        while (_next < inputs.Count && inputs[_next].Frame <= frame)
        {
            var input = inputs[_next++];
            if (input.Frame < frame)
            {
                continue;
            }

            switch (input.Kind)
            {
                case RecordedKind.Duration:
                    duration = input.X;
                    break;
                case RecordedKind.Screen:
                    (_recordedWidth, _recordedHeight) = ((int)input.X, (int)input.Y);
                    if (_applyScreen)
                    {
                        runtime.Screen.Resize(_recordedWidth, _recordedHeight);
                    }

                    break;
                case RecordedKind.Pointer:
                    (_pointer, _down) = (new Vector2(input.X, input.Y), input.Down);
                    break;
                case RecordedKind.Character:
                    runtime.Keyboard.Push((char)input.Value);
                    break;
                case RecordedKind.Key:
                    runtime.Keyboard.PushKey((Key)input.Value);
                    break;
                case RecordedKind.Posted:
                    _posted.Add(input.Name ?? "");
                    break;
                case RecordedKind.Pause:
                    runtime.DeliverPause(input.Down);
                    break;
                case RecordedKind.Flag:
                    _flags.Add((input.Name ?? "", input.Value));
                    break;
            }
        }

        runtime.Input.SetPointer(ToScreen(runtime.Screen), _down);
        return duration;
    }

    public void RunPosted(Runtime runtime, long frame)
    {
        if (_recording.PostedFree)
        {
            runtime.MainThread.Drain();
            return;
        }

        foreach (var name in _posted)
        {
            if (runtime.MainThread.RunNamed(name))
            {
                continue;
            }

            // Not arrived yet: the recorded game had it on this frame, so this one waits for it.
            var waited = Stopwatch.StartNew();
            var ran = false;
            while (!ran && waited.Elapsed < PostedWaitLimit)
            {
                Thread.Sleep(1);
                ran = runtime.MainThread.RunNamed(name);
            }

            if (!ran && !_warnedLate)
            {
                _warnedLate = true;
                PartedAtFrame = PartedAtFrame == 0 ? frame : PartedAtFrame;
                Log.Warning($"Replay: frame {frame} ran {name} when recorded; it did not arrive within {PostedWaitLimit.TotalSeconds} s.");
            }
        }
    }

    /// <summary>
    /// The game sees the flag only on a frame where the recorded game took it, and takes as many raises as it did:
    /// raises that came early wait for that frame, and a frame waits for raises not yet arrived.
    /// </summary>
    public bool PollFlag(Runtime runtime, PolledFlag flag)
    {
        if (_recording.PostedFree)
        {
            return flag.TakeAll() != 0;
        }

        var at = -1;
        for (var i = 0; i < _flags.Count; i++)
        {
            if (_flags[i].Raises > 0 && _flags[i].Name == flag.Name)
            {
                at = i;
                break;
            }
        }

        if (at < 0)
        {
            return false;
        }

        var raises = _flags[at].Raises;
        _flags[at] = (flag.Name, 0);
        if (flag.TryTake(raises))
        {
            return true;
        }

        var waited = Stopwatch.StartNew();
        while (waited.Elapsed < PostedWaitLimit)
        {
            Thread.Sleep(1);
            if (flag.TryTake(raises))
            {
                return true;
            }
        }

        // The recorded game saw it here, so this one does too, with what has arrived.
        var frame = runtime.Time.FrameCount;
        flag.TakeAll();
        if (!_warnedLate)
        {
            _warnedLate = true;
            PartedAtFrame = PartedAtFrame == 0 ? frame : PartedAtFrame;
            Log.Warning($"Replay: frame {frame} took {flag.Name} {raises} times when recorded; it was not raised as often within {PostedWaitLimit.TotalSeconds} s.");
        }

        return true;
    }

    public void AfterInput(Runtime runtime, long frame)
    {
        if (frame >= _recording.LastFrame)
        {
            Finished = true;
            runtime.Quit();
        }
    }

    public bool Pause(Runtime runtime, bool paused) => false;

    public void End(Runtime runtime)
    {
        var frame = runtime.Time.FrameCount;
        if (frame < _recording.LastFrame)
        {
            PartedAtFrame = PartedAtFrame == 0 ? frame : PartedAtFrame;
            Log.Warning($"Replay: the game closed at frame {frame}, before the recording's last frame {_recording.LastFrame}.");
        }
        else
        {
            Log.Info($"Replay: played {frame} frames.");
        }
    }

    /// <summary>The recorded point in this screen: the same place on the letterboxed canvas when the size differs.</summary>
    private Vector2 ToScreen(Screen screen)
    {
        if (_recordedWidth == 0 || (screen.Width == _recordedWidth && screen.Height == _recordedHeight))
        {
            return _pointer;
        }

        return new Vector2(_pointer.X * screen.Width / _recordedWidth, _pointer.Y * screen.Height / _recordedHeight);
    }
}
