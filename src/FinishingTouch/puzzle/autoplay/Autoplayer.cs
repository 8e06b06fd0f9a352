using FinishingTouch.App;
using System.Numerics;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Diagnostics;
using FinishingTouch.Engine.Drawing;
using FinishingTouch.Engine.UI;
using StrokeMatch;

namespace FinishingTouch.Puzzle;

/// <summary>
/// A built-in player: draws each level's solution along its hint path as a hand would, one pointer movement per
/// frame, then presses the next button. It drives the pointer only while it draws or taps; the mouse works otherwise.
/// </summary>
public sealed class Autoplayer : Component
{
    public const float SettleSeconds = 0.7f;
    public const float NextDelaySeconds = 1.4f;
    public const int AttemptsPerLevel = 3;

    private readonly Queue<(Vector2 Position, bool Down)> _pointer = new();
    private (Vector2 Position, bool Down)? _current;
    private PuzzleObject? _level;
    private float _waited;
    private int _attempts;
    private int _seed = 1;
    private bool _quitWhenDone = true;

    public int LevelsWon { get; private set; }

    public int LevelsGivenUp { get; private set; }

    /// <summary>Adds the player to a runtime; it survives scene loads and quits after the last level.</summary>
    public static Autoplayer Attach(Runtime runtime, bool quitWhenDone = true)
    {
        var obj = new SceneObject("Autoplayer", runtime: runtime);
        runtime.Scenes.DontDestroyOnLoad(obj);
        var player = obj.AddComponent<Autoplayer>();
        player._quitWhenDone = quitWhenDone;
        runtime.Input.Override = player.PointerState;
        return player;
    }

    protected override void OnDestroy()
    {
        if (Runtime.Input.Override == PointerState)
        {
            Runtime.Input.Override = null;
        }
    }

    protected override void Update()
    {
        // The player stands in for a person: its own work is not the game's and stays out of the bench.
        Runtime.FrameTag.BeginUncounted();
        try
        {
            Play();
        }
        finally
        {
            Runtime.FrameTag.EndUncounted();
        }
    }

    private void Play()
    {
        if (_pointer.Count > 0)
        {
            _current = _pointer.Dequeue();
            return;
        }

        _current = null;
        var controller = Runtime.Find<LevelPlayController>();
        // The drivers keep one controller and change levels below it: a new level object is a new level.
        if (controller?.Puzzle != _level)
        {
            _level = controller?.Puzzle;
            _waited = 0f;
            _attempts = 0;
        }

        if (controller == null)
        {
            return;
        }

        _waited += Runtime.Time.DeltaTime;
        var detector = controller.DrawDetector;
        if (controller.IsPlaying && detector is { IsCanDraw: true, IsProcessingResult: false })
        {
            if (_waited < SettleSeconds)
            {
                return;
            }

            if (_attempts >= AttemptsPerLevel)
            {
                if (_attempts == AttemptsPerLevel)
                {
                    _attempts++;
                    LevelsGivenUp++;
                    Log.Warning($"Autoplay: gave up on {GameInfo.CurrentLevelId} after {AttemptsPerLevel} drawings.");
                    (controller as InstantPlayController)?.SkipLevel();
                }

                return;
            }

            _attempts++;
            _waited = 0f;
            QueueStroke(controller);
            return;
        }

        if (!controller.IsPlaying && _waited >= NextDelaySeconds)
        {
            _waited = 0f;
            PressNextOrFinish(controller);
        }
    }

    private (Vector2 Position, bool Down)? PointerState() => _current;

    private void QueueStroke(LevelPlayController controller)
    {
        var hints = controller.Puzzle?.HintPoints ?? Array.Empty<Vector2>();
        if (hints.Length == 0)
        {

            return;
        }

        // A hand closes a loop it draws: a closed solution is drawn back to its start.
        var solution = controller.Puzzle!.GetComponentInChildren<Recognizer>()?.patterns.FirstOrDefault();
        var closed = solution?.gesture?.lines.Any(l => l.closedLine) == true;
        var stroke = HandStroke.Draw(hints, _seed++, closed);
        var camera = Camera.FindMain(Runtime);
        foreach (var world in stroke)
        {
            var screen = camera != null ? camera.WorldToScreenPoint(new Vector3(world, 0f)) : new Vector3(world, 0f);
            _pointer.Enqueue((new Vector2(screen.X, screen.Y), true));
        }

        var last = _pointer.Count > 0 ? _pointer.Last().Position : Vector2.Zero;
        _pointer.Enqueue((last, false));
    }

    private void PressNextOrFinish(LevelPlayController controller)
    {
        if (controller is InstantPlayController { IsInstallPromptShown: true })
        {
            if (_quitWhenDone)
            {
                Log.Info($"Autoplay: done, {LevelsWon} levels won, {LevelsGivenUp} given up.");
                Runtime.Quit();
            }

            return;
        }

        var next = FindActiveButton("BtnNext");
        if (next == null)
        {
            return;
        }

        LevelsWon++;
        var rect = next.SceneObject.RectTransform!;
        var centre = rect.TransformPoint(new Vector3(rect.LocalRect.Center, 0f));
        var at = new Vector2(centre.X, centre.Y);
        _pointer.Enqueue((at, true));
        _pointer.Enqueue((at, false));
    }

    private Button? FindActiveButton(string name)
    {
        foreach (var button in Runtime.FindAll<Button>())
        {
            if (button.SceneObject.Name == name && button.SceneObject.ActiveInHierarchy)
            {
                return button;
            }
        }

        return null;
    }
}
