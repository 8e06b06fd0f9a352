using System.Diagnostics;
using FinishingTouch.Engine.Core;
using FinishingTouch.App;
using FinishingTouch.Puzzle;
using FinishingTouch.Services.Ads;
using FinishingTouch.UI;

namespace Soak;

/// <summary>
/// Watches the game after every frame. A round is the whole level order: when the built-in player reaches the
/// coming-soon page the monitor takes the round's figures and jumps back to level 1 (the level jump a tester uses), so
/// the player starts the order again. After the last round, or when no level ends for too long, it closes the game.
/// </summary>
public sealed class SoakMonitor
{
    /// <summary>Game seconds without a level ending before the soak calls the game stuck.</summary>
    public const double StallSeconds = 120;

    /// <summary>Game seconds the monitor waits on the coming-soon page for ads and popups to close before it measures.</summary>
    public const double SettleSeconds = 20;

    private readonly int _rounds;
    private readonly Action<RoundFigures> _report;
    private readonly Stopwatch _wall = Stopwatch.StartNew();
    private Autoplayer? _player;
    private int _levelsSeen;
    private int _roundStartLevels;
    private bool _atEnd;
    private bool _measured;
    private double _lastLevelTime;

    public SoakMonitor(int rounds, Action<RoundFigures> report)
    {
        _rounds = rounds;
        _report = report;
    }

    /// <summary>Also list the template roots after each round (where a growing count of templates comes from).</summary>
    public bool ListTemplates { get; init; }

    public List<RoundFigures> Rounds { get; } = new();

    public string? Stalled { get; private set; }

    public int LevelsGivenUp => _player?.LevelsGivenUp ?? 0;

    public void AfterFrame(Runtime runtime)
    {
        _player ??= runtime.Find<Autoplayer>();
        if (_player == null)
        {
            return;
        }

        var levels = _player.LevelsWon + _player.LevelsGivenUp;
        var now = runtime.Time.UnscaledTimeAsDouble;
        if (levels != _levelsSeen)
        {
            _levelsSeen = levels;
            _lastLevelTime = now;
            _atEnd = false;
        }

        if (!_atEnd && runtime.Scenes.ActiveScene.Name == ConfigGame.ComingSoonLevel)
        {
            _atEnd = true;
            _measured = false;
            _lastLevelTime = now;
        }

        if (_atEnd && !_measured)
        {
            // An ad or a popup the built-in player is about to close is not a leak: its objects would count in one
            // round and not the next. Measure once they are gone (or after a while, so a stuck one still shows).
            var covered = runtime.Find<FullScreenAdView>() != null || runtime.Find<PopupBase>() != null;
            if (covered && now - _lastLevelTime < SettleSeconds)
            {
                return;
            }

            _measured = true;
            var figures = Measure(runtime, Rounds.Count + 1, levels - _roundStartLevels);
            _roundStartLevels = levels;
            if (ListTemplates)
            {
                foreach (var group in runtime.Scenes.TemplateScene.Roots.GroupBy(r => r.Name))
                {
                    Console.WriteLine($"soak template {group.Key} roots={group.Count()} objects={group.Sum(Count)}");
                }
            }
            Rounds.Add(figures);
            _report(figures);
            if (Rounds.Count >= _rounds)
            {
                runtime.Quit();
            }
            else if (BaseController.MainController?.LevelSceneManager is { } manager)
            {
                manager.GotoLevel(1);
            }
            else
            {
                Stalled = "no level scene manager to start the order again";
                runtime.Quit();
            }
        }
        else if (now - _lastLevelTime > StallSeconds)
        {
            Stalled = $"no level ended for {StallSeconds} s of game time after {levels} levels (frame {runtime.Time.FrameCount})";
            runtime.Quit();
        }
    }

    private RoundFigures Measure(Runtime runtime, int round, int levels)
    {
        // Twice, with the finalizers in between, so what a finalizer lets go is gone too.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        var heap = GC.GetTotalMemory(forceFullCollection: false);
        using var process = Process.GetCurrentProcess();
        var objects = Count(runtime.Scenes.ActiveScene) + Count(runtime.Scenes.PersistentScene);
        return new RoundFigures(round, levels, runtime.Time.FrameCount, objects, Count(runtime.Scenes.TemplateScene), runtime.ComponentCount, heap, process.WorkingSet64, _wall.Elapsed.TotalSeconds);
    }

    private static int Count(Scene scene)
    {
        var count = 0;
        foreach (var root in scene.Roots)
        {
            count += Count(root);
        }

        return count;
    }

    private static int Count(SceneObject obj)
    {
        var count = 1;
        foreach (var child in obj.Children)
        {
            count += Count(child);
        }

        return count;
    }
}
