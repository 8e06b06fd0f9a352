using FinishingTouch.App;
using System.Numerics;
using FinishingTouch.Audio;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Diagnostics;
using FinishingTouch.Engine.Tweens;
using FinishingTouch.Engine.Drawing;
using FinishingTouch.Engine.UI;
using StrokeMatch;

namespace FinishingTouch.Puzzle;

/// <summary>
/// What every way of playing a level shares: its scene parts, the mapping of the level into drawing-surface space,
/// the position and size measures and the win and failure feedback that needs no root controller.
/// </summary>
public abstract class LevelPlayController : Component
{
    public DrawDetector? DrawDetector;
    public SceneObject? ResultSuccessCheck;
    public HintObject? HintObject;
    public TutorialHand? TutorialHand;
    public WinConfettiEffect? WinConfettiEffect;
    public PuzzleEnviroment? PuzzleEnviroment;

    [NotCopied]
    protected PuzzleObject? _puzzleObject;

    [NotCopied]
    protected Vector2[] _normalizePolygonPoints = Array.Empty<Vector2>();

    [NotCopied]
    protected float _sizePolygon;

    [NotCopied]
    private Tween? _checkPopIn;

    [NotCopied]
    private Tween? _checkLatePunch;

    [NotCopied]
    private Tween? _checkPunch;

    /// <summary>True while the level is being played (set up and not yet won).</summary>
    public bool IsPlaying { get; protected set; }

    public PuzzleObject? Puzzle => _puzzleObject;

    public Vector2[] NormalizedPolygon => _normalizePolygonPoints;

    /// <summary>The verdict's own log lines in the bench's longer form.</summary>
    protected virtual bool LogMeasures => false;

    /// <summary>A point of the level's world to normalized drawing-surface coordinates.</summary>
    public Vector2 RealToLine(Vector2 world)
    {
        var camera = Camera.FindMain(Runtime);
        var screen = camera != null ? camera.WorldToScreenPoint(new Vector3(world, 0f)) : new Vector3(world, 0f);
        return DrawDetector == null ? Vector2.Zero : DrawDetector.RealToLine(new Vector2(screen.X, screen.Y));
    }

    public void InitParamForPuzzle()
    {
        var corners = _puzzleObject?.DrawRectPoints ?? Array.Empty<Vector2>();
        _normalizePolygonPoints = new Vector2[corners.Length];
        for (var i = 0; i < corners.Length; i++)
        {
            _normalizePolygonPoints[i] = RealToLine(corners[i]);
        }

        _sizePolygon = MyFunc.GetSizePolygon(_normalizePolygonPoints);

        // The check mark is hidden until a win: its shapes and tweens are made now, not on the win's frame.
        if (ResultSuccessCheck != null)
        {
            ShapeRenderer.PrepareMeshes(ResultSuccessCheck);
            PrepareCheckTweens(ResultSuccessCheck.Transform);
        }
        if (DrawDetector != null)
        {
            DrawDetector.recognizer = _puzzleObject?.GetComponentInChildren<Recognizer>();
        }
    }

    public float GetPercentPointInDrawRect()
    {
        var points = LinePoints();
        var inside = 0;
        foreach (var p in points)
        {
            if (MyFunc.ContainsPoint(_normalizePolygonPoints, p))
            {
                inside++;
            }
        }

        if (LogMeasures)
        {
            Log.Info($"Num Line Valid: {inside} / {points.Length}");
        }

        return (float)inside / points.Length;
    }

    public float GetPercentSizeLine(bool isVertical)
    {
        var size = MyFunc.GetSizeLine(LinePoints(), isVertical);
        var polygon = MyFunc.GetSizeLine(_normalizePolygonPoints, isVertical);
        var ratio = size / polygon;
        if (LogMeasures)
        {
            Log.Info($"Get Percent Size: {size} {_sizePolygon} {ratio}");
        }

        return ratio;
    }

    public float GetPercentSize()
    {
        var size = MyFunc.GetSizePolygon(LinePoints());
        var ratio = size / _sizePolygon;
        if (LogMeasures)
        {
            Log.Info($"Get Percent Size: {size} {_sizePolygon} {ratio}");
        }

        return ratio;
    }

    /// <summary>The size measure the matched template's name asks for.</summary>
    public float MeasureSize(string templateName)
    {
        if (templateName.Contains("PatternVertical", StringComparison.Ordinal) || templateName.Contains("PatternI", StringComparison.Ordinal))
        {
            return GetPercentSizeLine(true);
        }

        if (templateName.Contains("PatternHorizontal", StringComparison.Ordinal))
        {
            return GetPercentSizeLine(false);
        }

        return GetPercentSize();
    }

    /// <summary>The success feedback every driver shows: drawing off, confetti, markers hidden, the check mark punch.</summary>
    protected void ShowWinFeedback(bool popIn = false)
    {
        Runtime.FrameTag.SetState(FrameTag.ResultSlot, FrameKind.Win);
        Vibration.Vibrate(500);
        WinConfettiEffect?.Show();
        HintObject?.Hide();
        TutorialHand?.Hide();
        if (ResultSuccessCheck != null)
        {
            ResultSuccessCheck.SetActive(true);
            var check = ResultSuccessCheck.Transform;
            if (popIn)
            {
                // Both tweens drive the scale, so the punch waits for the pop-in rather than fighting it. Made now
                // with a delay rather than on completion, so the win animation itself allocates nothing.
                check.LocalScale = new Vector3(0.8f, 0.8f, 0.8f);
                _checkPopIn = Replayed(_checkPopIn, check) ?? check.ScaleTo(1f, 0.3f, Ease.OutBounce);
                _checkLatePunch = Replayed(_checkLatePunch, check) ?? PunchCheck(check).SetDelay(0.3f);
            }
            else
            {
                _checkPunch = Replayed(_checkPunch, check) ?? PunchCheck(check);
            }
        }

        if (_puzzleObject is { IsEnNight: true, IsEnResultBright: true })
        {
            PuzzleEnviroment?.SetBright();
        }
    }

    /// <summary>A tutorial level's hint markers and hand path, made at its load rather than when the tutorial shows.</summary>
    protected void PrepareTutorial()
    {
        var points = _puzzleObject?.HintPoints ?? Array.Empty<Vector2>();
        HintObject?.Prewarm(points.Length);
        TutorialHand?.Prepare(points);
    }

    // Made stopped with the level (once per check mark) and replayed by every win, so no win makes them.
    private void PrepareCheckTweens(Transform check)
    {
        if (!Drives(_checkPopIn, check))
        {
            _checkPopIn = Stopped(check.ScaleTo(1f, 0.3f, Ease.OutBounce));
        }

        if (!Drives(_checkLatePunch, check))
        {
            _checkLatePunch = Stopped(PunchCheck(check).SetDelay(0.3f));
        }

        if (!Drives(_checkPunch, check))
        {
            _checkPunch = Stopped(PunchCheck(check));
        }
    }

    private static bool Drives(Tween? tween, Transform check) => tween != null && ReferenceEquals(tween.Target, check);

    private static Tween Stopped(Tween tween)
    {
        tween.Kill();
        return tween;
    }

    // The check mark's tweens are replayed by every win: a win makes no objects.
    private static Tween? Replayed(Tween? tween, Transform check) => Drives(tween, check) ? tween!.Restart() : null;

    private static Tween PunchCheck(Transform check) =>
        check.PunchScale(new Vector3(0.2f, 0.2f, 0.2f), 0.5f, vibrato: 10, elasticity: 1f);

    /// <summary>
    /// How the one-scene drivers set a level up: drawing on, feedback hidden, the old level gone and the new one
    /// in its puzzle state, its thresholds (when the driver has them), night and polygon in place.
    /// </summary>
    protected void LoadLevelObject(LevelManager manager, int index, Action? applyThresholds)
    {
        Runtime.FrameTag.ClearState(FrameTag.ResultSlot);
        Runtime.FrameTag.Mark(FrameKind.Load);
        if (DrawDetector != null)
        {
            DrawDetector.IsCanDraw = true;
        }

        ResultSuccessCheck?.SetActive(false);
        manager.HideAll();
        WinConfettiEffect?.Hide();
        _puzzleObject = manager.LoadPuzzle(index);
        _puzzleObject.Init();
        applyThresholds?.Invoke();
        ApplyNight();
        InitParamForPuzzle();
        HintObject?.Hide();
        IsPlaying = true;
    }

    /// <summary>How the one-scene drivers start: the first level, the global detector threshold, the next button.</summary>
    protected void StartWithNextButton(Button? next, Action loadNextLevel)
    {
        loadNextLevel();
        if (DrawDetector != null)
        {
            DrawDetector.scoreToAccept = ConfigGame.ScoreDetectorDraw;
        }

        next?.OnClick.AddListener(() =>
        {
            Log.Info("Click button load next level");
            loadNextLevel();
        });
    }

    /// <summary>The miss feedback every driver shows: the rejected stroke flashes red, wobbles and fades.</summary>
    protected void ShowMissedStroke()
    {
        if (DrawDetector != null)
        {
            StrokeMissFlash.For(DrawDetector).Play(DrawDetector.line?.Points);
        }
    }

    /// <summary>The night overlay as the level asks for it.</summary>
    protected void ApplyNight()
    {
        PuzzleEnviroment?.Reset();
        if (_puzzleObject is { IsEnNight: true })
        {
            PuzzleEnviroment?.SetNight();
        }
    }


    // The line's own points, not the copy its Points property makes.
    private ReadOnlySpan<Vector2> LinePoints() => DrawDetector?.line is { } line ? line.PointSpan : default;
}
