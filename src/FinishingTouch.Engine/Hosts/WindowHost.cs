using FinishingTouch.Engine.Audio;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Device;
using FinishingTouch.Engine.Diagnostics;
using FinishingTouch.Engine.Rendering;
using System.Diagnostics;
using Raylib_cs;

namespace FinishingTouch.Engine.Hosts;

/// <summary>
/// Runs the game in a native window through raylib: portrait, resizable, letterboxed to 9:16 with black bars,
/// 60 fps target without vertical sync, MSAA 4x where the machine has it. Every raylib call is made on the thread
/// that calls <see cref="Run"/>. The game clock is the measured frame time, clamped.
/// </summary>
public sealed class WindowHost : IHost
{
    /// <summary>Set to "1" to open the window without the MSAA hint (the host sets it itself after a failure).</summary>
    public const string NoMsaaVariable = "FINISHINGTOUCH_NO_MSAA";

    /// <summary>"WIDTHxHEIGHT" opens the window at that size instead of the default (tests use it to get bars).</summary>
    public const string WindowSizeVariable = "FINISHINGTOUCH_WINDOW_SIZE";

    /// <summary>
    /// Set to "1" for a bench run without raylib's wait for the frame rate: the bench's frame_end_drawing is then the
    /// buffer swap alone, which is where software GL renders the frame.
    /// </summary>
    public const string UncappedVariable = "FINISHINGTOUCH_UNCAPPED";

    private const int MaxKeysPerFrame = 32;

    private readonly bool _uncapped = Environment.GetEnvironmentVariable(UncappedVariable) == "1";

    private readonly int[] _characters = new int[MaxKeysPerFrame];
    private readonly int[] _keys = new int[MaxKeysPerFrame];
    private readonly FocusPause _focusPause = new();
    private int _appliedFrameRate = -1;
    private bool _appliedVSync;
    private int _appliedSleepTimeout;

    /// <summary>Gets the typed characters and pressed keys before each frame (text input).</summary>
    public KeyboardSink? KeyboardSink { get; set; }

    /// <summary>Called after each frame was drawn.</summary>
    public Action<Runtime>? AfterFrame { get; set; }

    /// <summary>Where assets/ is (the font); found next to or above the executable when not set.</summary>
    public string? AssetsFolderPath { get; set; }

    public int Run(Runtime runtime, HostSettings settings)
    {
        if (!OpenWindow(settings, out var failureExitCode))
        {
            return failureExitCode;
        }

        var renderer = new RaylibRenderer();
        var audio = AudioSystem.Current;
        var exitCode = 0;
        try
        {
            renderer.Load(AssetsFolderPath ?? AssetsFolder.Find());
            audio.OpenDevice();
            using (var signals = new QuitSignals())
            {
                RunFrames(runtime, settings, renderer, audio, signals);
            }

            if (settings.ScreenshotPath != null && !WriteScreenshot(runtime, renderer, settings.ScreenshotPath))
            {
                exitCode = 1;
            }

            runtime.SendQuit();
        }
        finally
        {
            audio.CloseDevice();
            renderer.Unload();
            Raylib.CloseWindow();
        }

        return exitCode;
    }

    private void RunFrames(Runtime runtime, HostSettings settings, RaylibRenderer renderer, AudioSystem audio, QuitSignals signals)
    {
        var stats = settings.Bench ? new FrameStats(runtime.FrameTag) { MeasuresInterval = true } : null;
        var clock = new FrameClock();
        long frame = 0;
        while (!Raylib.WindowShouldClose() && !runtime.QuitRequested && signals.Received == null && (settings.Frames == null || frame < settings.Frames))
        {
            frame++;
            ApplyScreenSettings(runtime.Screen);
            var viewport = Viewport.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            runtime.Screen.Resize(viewport.Width, viewport.Height);

            var pause = _focusPause.Update(Raylib.IsWindowFocused(), Raylib.IsWindowMinimized());
            if (pause != null)
            {
                runtime.SendPause(pause.Value);
            }

            ReadPointer(runtime, settings.Script, frame, viewport);
            ReadKeyboard(runtime);

            // The first frame has no measured predecessor; give it one nominal frame, as the headless host does.
            var measured = clock.Tick();
            var deltaTime = frame == 1 ? HeadlessHost.FrameDuration : measured;

            stats?.BeginFrame();
            runtime.Step(deltaTime);
            var trace = runtime.FrameTag.Allocations;
            var start = trace.Begin();
            audio.Update();
            trace.End("Audio", null, start);
            start = trace.Begin();
            Raylib.BeginDrawing();
            var (shakeX, shakeY) = runtime.ViewShake.OffsetAt(runtime.Time.UnscaledTimeAsDouble);
            renderer.Render(runtime.DrawList, viewport with { X = viewport.X + shakeX, Y = viewport.Y + shakeY }, trace);
            trace.End("Render", null, start);
            stats?.EndFrame();
            var presentStarted = Stopwatch.GetTimestamp();
            Raylib.EndDrawing();
            stats?.RecordEndDrawing(Stopwatch.GetElapsedTime(presentStarted).TotalMilliseconds);
            AfterFrame?.Invoke(runtime);
        }

        if (stats != null)
        {
            stats.TargetFrameRate = runtime.Screen.TargetFrameRate;
            Console.WriteLine(stats.Report());
        }
    }

    private static bool OpenWindow(HostSettings settings, out int failureExitCode)
    {
        failureExitCode = 0;
        using var probe = DisplayProbe.Connect(out var whyNot);
        if (whyNot != null)
        {
            Log.Error($"Window: could not be opened: {whyNot} (start an X desktop or Xvfb, or use --headless).");
            failureExitCode = 1;
            return false;
        }

        var msaa = Environment.GetEnvironmentVariable(NoMsaaVariable) != "1";
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (msaa ? ConfigFlags.Msaa4xHint : 0));
        var sizeFromEnvironment = TryParseSize(Environment.GetEnvironmentVariable(WindowSizeVariable), out var width, out var height);
        if (!sizeFromEnvironment)
        {
            (width, height) = (settings.WindowWidth, settings.WindowHeight);
        }

        Raylib.InitWindow(width, height, settings.Title);
        if (!Raylib.IsWindowReady())
        {
            if (msaa)
            {
                Log.Warning("Window: could not be opened with the MSAA 4x hint; starting again without it.");
                failureExitCode = SelfRelaunch.Run(NoMsaaVariable, "1");
            }
            else
            {
                Log.Error("Window: could not be opened (an X11 desktop with OpenGL 3.3 is needed; try --headless).");
                failureExitCode = 1;
            }

            return false;
        }

        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(180, 320);
        FitToMonitor(width, height, shrink: !sizeFromEnvironment);
        Log.Info($"Window: {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, MSAA 4x {(msaa ? "asked" : "off")}.");
        return true;
    }

    /// <summary>Shrinks the default size on a display too small for it, keeping the aspect.</summary>
    private static void FitToMonitor(int windowWidth, int windowHeight, bool shrink)
    {
        var monitor = Raylib.GetCurrentMonitor();
        var width = Raylib.GetMonitorWidth(monitor);
        var height = Raylib.GetMonitorHeight(monitor);
        DeviceDisplay.Set(width, height, Raylib.GetMonitorRefreshRate(monitor));
        var room = height * 0.9f;
        if (shrink && height > 0 && windowHeight > room)
        {
            var scale = room / windowHeight;
            Raylib.SetWindowSize((int)(windowWidth * scale), (int)room);
        }
    }

    internal static bool TryParseSize(string? text, out int width, out int height)
    {
        width = height = 0;
        var parts = text?.Split('x', 'X');
        return parts is [var w, var h]
            && int.TryParse(w, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out width)
            && int.TryParse(h, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out height)
            && width is >= 64 and <= 8192 && height is >= 64 and <= 8192;
    }

    private void ApplyScreenSettings(Screen screen)
    {
        if (screen.TargetFrameRate != _appliedFrameRate)
        {
            _appliedFrameRate = screen.TargetFrameRate;
            Raylib.SetTargetFPS(_uncapped ? 0 : Math.Max(0, _appliedFrameRate));
        }

        if (screen.VSync != _appliedVSync)
        {
            _appliedVSync = screen.VSync;
            if (_appliedVSync)
            {
                Raylib.SetWindowState(ConfigFlags.VSyncHint);
            }
            else
            {
                Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            }
        }

        if (screen.SleepTimeout != _appliedSleepTimeout)
        {
            _appliedSleepTimeout = screen.SleepTimeout;
            Log.Info($"Screen sleep time-out {_appliedSleepTimeout}: on a desktop the screen saver stays the desktop's.");
        }
    }

    /// <summary>The scripted pointer while its frames last (tests and screenshots drive drags with it), else the mouse.</summary>
    private static void ReadPointer(Runtime runtime, PointerScript? script, long frame, Viewport viewport)
    {
        if (script != null && frame <= script.LastFrame)
        {
            var (position, down) = script.StateAt(frame);
            runtime.Input.SetPointer(position, down);
            return;
        }

        var mouse = viewport.ToScreen(Raylib.GetMousePosition());
        runtime.Input.SetPointer(mouse, Raylib.IsMouseButtonDown(MouseButton.Left));
    }

    private void ReadKeyboard(Runtime runtime)
    {
        var characters = 0;
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (characters < MaxKeysPerFrame)
            {
                _characters[characters++] = c;
            }
        }

        var keys = 0;
        for (var k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            if (keys < MaxKeysPerFrame)
            {
                _keys[keys++] = k;
            }
        }

        KeyboardSink?.Invoke(_characters.AsSpan(0, characters), _keys.AsSpan(0, keys));
        for (var i = 0; i < characters; i++)
        {
            runtime.Keyboard.Push((char)_characters[i]);
        }

        for (var i = 0; i < keys; i++)
        {
            // Editing keys arrive as the characters the text input reads.
            if (_keys[i] == (int)KeyboardKey.Backspace)
            {
                runtime.Keyboard.Push('\b');
            }
            else if (_keys[i] is (int)KeyboardKey.Enter or (int)KeyboardKey.KpEnter)
            {
                runtime.Keyboard.Push('\n');
                runtime.Keyboard.PushKey(Input.Key.Enter);
            }
            else if (_keys[i] == (int)KeyboardKey.Escape)
            {
                runtime.Keyboard.PushKey(Input.Key.Escape);
            }
        }
    }

    /// <summary>Draws the last frame's list once more and reads it back before the swap, when the buffer holds it.</summary>
    private static bool WriteScreenshot(Runtime runtime, RaylibRenderer renderer, string path)
    {
        var viewport = Viewport.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.BeginDrawing();
        renderer.Render(runtime.DrawList, viewport);
        Rlgl.DrawRenderBatchActive();
        var written = ScreenshotWriter.Write(path);
        Raylib.EndDrawing();
        return written;
    }
}
