using System.Diagnostics;

namespace FinishingTouch.Tests.EndToEnd;

/// <summary>
/// A person at the game's window: clicks and strokes through xdotool, and eyes on the game's log, so each step waits
/// for what the game says it did before the next. Places are window pixels of the default 540 x 960 window.
/// </summary>
internal sealed class WindowPlayer
{
    public static readonly (int X, int Y) AdClose = (445, 57);
    public static readonly (int X, int Y) ConsentAccept = (270, 578);
    public static readonly (int X, int Y) HintButton = (270, 795);
    public static readonly (int X, int Y) NextAlone = (270, 795);
    public static readonly (int X, int Y) NextBesideClaim = (390, 795);
    public static readonly (int X, int Y) Settings = (55, 58);
    public static readonly (int X, int Y) GemPlus = (517, 80);
    public static readonly (int X, int Y) MusicSwitch = (395, 285);
    public static readonly (int X, int Y) SoundSwitch = (395, 375);
    public static readonly (int X, int Y) SettingsContinue = (270, 572);
    public static readonly (int X, int Y) WatchVideo = (270, 528);

    // A short level line high in the sky, where no first level wants its missing part.
    public static readonly IReadOnlyList<(int X, int Y)> WrongStroke =
        [(60, 200), (70, 200), (80, 201), (90, 200), (100, 200), (110, 199), (120, 200), (130, 200), (140, 200), (150, 200)];

    /// <summary>The countdowns the run's ad settings give (--ads open=1,interstitial=1,rewarded=2).</summary>
    public const string AdSettings = "open=1,interstitial=1,rewarded=2";
    public const double AppOpenCountdown = 1;
    public const double InterstitialCountdown = 1;
    public const double RewardedCountdown = 2;

    private static readonly TimeSpan StepLimit = TimeSpan.FromSeconds(40);

    private readonly RunningGame _game;
    private readonly X11Window _window;

    public WindowPlayer(RunningGame game, X11Window window)
    {
        _game = game;
        _window = window;
    }

    /// <summary>Where the log stands now: waits look for lines written after it.</summary>
    public int Mark => _game.Output.Length;

    public void Click((int X, int Y) at) => _window.Click(at.X, at.Y);

    public void Draw(IReadOnlyList<(int X, int Y)> stroke) => _window.Drag(stroke);

    /// <summary>Waits until the log has the text after the mark; the step fails when the game quits or takes too long.</summary>
    public void WaitFor(string text, int mark, string what) => WaitFor(() => Has(text, mark), what);

    public bool Has(string text, int mark) => _game.Output.IndexOf(text, mark, StringComparison.Ordinal) >= 0;

    public int Count(string text, int mark)
    {
        var output = _game.Output;
        var count = 0;
        for (var at = output.IndexOf(text, mark, StringComparison.Ordinal); at >= 0; at = output.IndexOf(text, at + text.Length, StringComparison.Ordinal))
        {
            count++;
        }

        return count;
    }

    public void WaitFor(Func<bool> done, string what)
    {
        var waited = Stopwatch.StartNew();
        while (!done())
        {
            Assert.False(_game.HasExited, $"the game closed before {what}:\n{_game.Output}");
            Assert.True(waited.Elapsed < StepLimit, $"no {what} after {StepLimit.TotalSeconds} s:\n{_game.Output}");
            Thread.Sleep(50);
        }
    }

    /// <summary>
    /// A full-screen ad of the kind came up after the mark: its close button is pressed once its countdown (seconds)
    /// is over, and pressed again only when the game has not said the ad closed a while later, so no press falls
    /// through onto the HUD under the button's corner.
    /// </summary>
    public void CloseAd(string kind, int mark, double countdown)
    {
        WaitFor($"Ad network: {kind} from ", mark, $"{kind} ad");
        var closed = $"Ad network: {kind} closed";
        Thread.Sleep(TimeSpan.FromSeconds(countdown + 0.3));
        var pressed = Stopwatch.StartNew();
        Click(AdClose);
        WaitFor(() =>
        {
            if (Has(closed, mark))
            {
                return true;
            }

            // On a slow machine the countdown ends later: a press that found no button is made again.
            if (pressed.Elapsed > TimeSpan.FromSeconds(2.5))
            {
                Click(AdClose);
                pressed.Restart();
            }

            return false;
        }, $"close of the {kind} ad");
    }

    /// <summary>Presses the win screen's next button once it has come, then waits for the next level and closes the interstitial that next may bring.</summary>
    public void PressNext((int X, int Y) button, int nextLevel)
    {
        var loaded = $"level_start : {{level_name : {nextLevel};";
        // The win screen brings its buttons two seconds after the win.
        Thread.Sleep(2600);
        var mark = Mark;
        var pressed = Stopwatch.StartNew();
        Click(button);
        WaitFor(() =>
        {
            if (Has(loaded, mark))
            {
                return true;
            }

            // On a slow machine the buttons come later: a press that found none is made again.
            if (pressed.Elapsed > TimeSpan.FromSeconds(5) && !Has("gameplay_next : ", mark))
            {
                Click(button);
                pressed.Restart();
            }

            return false;
        }, $"level {nextLevel} after next");
        // When the wait between interstitials is over (on the game's clock, which in a window follows the wall clock,
        // so a slow run reaches it sooner), next asks for one: it comes a frame or more later, over the new level,
        // unless none was loaded.
        if (Has("==> Show Full Ads Delay", mark))
        {
            WaitFor(() => Has("Ad network: Interstitial from ", mark) || Has("--> Load new Ad", mark), "the interstitial, or its load when none was ready");
            if (Has("Ad network: Interstitial from ", mark))
            {
                CloseAd("Interstitial", mark, InterstitialCountdown);
            }
        }

        // The level's drawing opens once its scene has settled.
        Thread.Sleep(1200);
    }

    /// <summary>Draws a stroke the game judges, and waits for its verdict.</summary>
    public void DrawJudged(IReadOnlyList<(int X, int Y)> stroke)
    {
        var mark = Mark;
        Draw(stroke);
        WaitFor("Result recognizer:", mark, "a verdict on the stroke");
    }
}
