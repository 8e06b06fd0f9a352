using FinishingTouch.App;
using System.Numerics;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Diagnostics;
using FinishingTouch.Engine.Drawing;
using FinishingTouch.Engine.UI;
using FinishingTouch.UI;
using StrokeMatch;

namespace FinishingTouch.Puzzle;

/// <summary>
/// A built-in player, patient and thrifty: draws each level's solution along its hint path as a hand would, one pointer
/// movement per frame, then presses the next button. It accepts the consent popup, closes every other popup (the
/// rating one without rating) and any advertisement once its close button shows, and never buys a hint or claims more.
/// It drives the pointer only while it draws or taps; the mouse works otherwise.
/// </summary>
public sealed class Autoplayer : Component
{
    public const float SettleSeconds = 0.7f;
    public const float NextDelaySeconds = 1.4f;
    public const int AttemptsPerLevel = 3;
    public const float NextReactionSeconds = 1f;
    public const float PopupPatienceSeconds = 3f;
    public const int ReportEvery = 20;

    private static readonly string[] AcceptNames = ["BtnAccpet", "BtnOk"];
    private static readonly string[] CloseNames = ["BtnClose", "BtnOk", "BtnContinue"];

    private readonly Queue<(Vector2 Position, bool Down)> _pointer = new();
    private (Vector2 Position, bool Down)? _current;
    private PuzzleObject? _level;
    private LevelPlayController? _controller;
    private bool _pressedNext;
    private bool _finished;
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
        _waited += Runtime.Time.DeltaTime;
        // Whatever lies over the game comes first: an advertisement's close button, then the topmost popup.
        if (CloseOverlay())
        {
            return;
        }

        var controller = Runtime.Find<LevelPlayController>();
        // The drivers keep one controller and change levels below it: a new level object is a new level.
        if (controller?.Puzzle != _level || controller != _controller)
        {
            _level = controller?.Puzzle;
            _controller = controller;
            _waited = 0f;
            _attempts = 0;
            _pressedNext = false;
            if (controller is GameController)
            {
                ReportLevel();
            }
        }

        if (controller == null)
        {
            return;
        }

        // In instant play the coming-soon page has nothing to draw: go on to the install prompt, which ends the run.
        if (controller is InstantPlayController { IsPlaying: true } instant && instant.Puzzle?.GetComponent<LevelComingSoon>() != null)
        {
            if (_waited >= NextDelaySeconds)
            {
                Log.Info("Autoplay: the coming-soon page is reached; on to the install prompt.");
                instant.SkipLevel();
            }

            return;
        }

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
                    if (controller is GameController)
                    {
                        BaseController.MainController?.LevelSceneManager?.SkipLevel();
                    }
                }

                return;
            }

            _attempts++;
            _waited = 0f;
            QueueStroke(controller);
            return;
        }

        if (controller is GameController game)
        {
            PlayGameWinScreen(game);
            return;
        }

        if (!controller.IsPlaying && _waited >= NextDelaySeconds)
        {
            _waited = 0f;
            PressNextOrFinish(controller);
        }
    }

    /// <summary>After a win the next button comes; on the coming-soon page there is nothing more to play.</summary>
    private void PlayGameWinScreen(GameController game)
    {
        if (game.IsPlaying && game.Puzzle?.GetComponentInChildren<LevelComingSoon>() != null || IsComingSoon())
        {
            if (_waited >= NextDelaySeconds && _quitWhenDone && !_finished)
            {
                _finished = true;
                Log.Info($"Autoplay: done, {LevelsWon} levels won, {LevelsGivenUp} given up; the coming-soon page is showing.");
                ReportLevel();
                Runtime.Quit();
            }

            return;
        }

        if (game.IsPlaying || _pressedNext)
        {
            return;
        }

        var next = FindActiveButton("BtnNext");
        if (next == null || !next.IsInteractable())
        {
            _waited = 0f;
            return;
        }

        // A moment to look at the win before moving on; the claim button is left alone.
        if (_waited >= NextReactionSeconds)
        {
            _pressedNext = true;
            LevelsWon++;
            Tap(next);
        }
    }

    private bool IsComingSoon() => Runtime.Scenes.ActiveScene.Name == ConfigGame.ComingSoonLevel;

    /// <summary>Closes an advertisement or answers the topmost popup; true while something was in the way.</summary>
    private bool CloseOverlay()
    {
        var adClose = FindAdCloseButton();
        if (adClose != null)
        {
            if (adClose.IsInteractable())
            {
                Tap(adClose);
            }

            return true;
        }

        var popup = BaseController.MainController?.Popup?.Topmost();
        if (popup == null)
        {
            return false;
        }

        if (popup is PopupLoading)
        {
            return true;
        }

        // Consent is accepted; every other popup (the rating one included) is closed without answering it.
        var names = popup is PopupGDPR ? AcceptNames : CloseNames;
        foreach (var name in names)
        {
            var button = FindButtonBelow(popup.SceneObject, name);
            if (button != null && button.IsInteractable())
            {
                Tap(button);
                return true;
            }
        }

        if (_waited >= PopupPatienceSeconds)
        {
            // A popup without a reachable button: Esc, as a desktop player would.
            _waited = 0f;
            Log.Info($"Autoplay: Esc on {popup.Name}.");
            popup.OnEscape();
        }

        return true;
    }

    /// <summary>The close button of a full-screen advertisement: a "Close" button outside the HUD and the popups.</summary>
    private Button? FindAdCloseButton()
    {
        foreach (var button in Runtime.FindAll<Button>())
        {
            var obj = button.SceneObject;
            if (obj.Name.Contains("Close", StringComparison.Ordinal) && obj.ActiveInHierarchy
                && obj.GetComponentInParent<PopupBase>() == null && obj.GetComponentInParent<PopupController>() == null
                && obj.GetComponentInParent<UIGameController>() == null)
            {
                return button;
            }
        }

        return null;
    }

    private static Button? FindButtonBelow(SceneObject root, string name)
    {
        foreach (var button in root.GetComponentsInChildren<Button>())
        {
            if (button.SceneObject.Name == name)
            {
                return button;
            }
        }

        return null;
    }

    private void Tap(Button button)
    {
        var rect = button.SceneObject.RectTransform;
        var centre = rect != null ? rect.TransformPoint(new Vector3(rect.LocalRect.Center, 0f)) : button.Transform.Position;
        var at = new Vector2(centre.X, centre.Y);
        _pointer.Enqueue((at, true));
        _pointer.Enqueue((at, false));
        _waited = 0f;
    }

    /// <summary>Every 20 levels: how many objects and components are alive and how big the managed heap is.</summary>
    private void ReportLevel()
    {
        var levels = BaseController.MainController?.LevelSceneManager;
        if (levels == null || (levels.CurrentLevel % ReportEvery != 0 && !IsComingSoon()))
        {
            return;
        }

        var objects = 0;
        foreach (var root in Runtime.Scenes.ActiveScene.Roots)
        {
            objects += CountObjects(root);
        }

        foreach (var root in Runtime.Scenes.PersistentScene.Roots)
        {
            objects += CountObjects(root);
        }

        var heap = GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024.0);
        Log.Info($"Autoplay: level index {levels.CurrentLevel}: live objects {objects}, components {Runtime.ComponentCount}, managed heap {heap:F1} MB");
    }

    private static int CountObjects(SceneObject obj)
    {
        var count = 1;
        foreach (var child in obj.Children)
        {
            count += CountObjects(child);
        }

        return count;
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
        Tap(next);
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
