/*
 * Judges drawings on one level without progression, HUD or answer sounds. Start hands
 * LoadNextLevel to the next button, and that method loads the level and shows its hint. Each
 * finished drawing goes through OnRecognize, which compares position and size with the ConfigGame
 * limits, and every verdict, won or failed, is passed on by Report.
 */
using FinishingTouch.App;
using System.Numerics;
using FinishingTouch.Audio;
using FinishingTouch.Engine.Diagnostics;
using FinishingTouch.Engine.UI;
using StrokeMatch;

namespace FinishingTouch.Puzzle;

/// <summary>The level bench: one level, its hint shown at once, every drawing judged; the next button reloads it.</summary>
public sealed class GameTestController : LevelPlayController
{
    public LevelManager? LevelManager;
    public Button? BtnNext;

    /// <summary>
    /// Never changes, so each load asks for the level at index 0 again.
    /// </summary>
    private readonly int _currentLevel = 0;

    /// <summary>The last judged drawing, for the bench's on-screen numbers.</summary>
    public VerdictReport? LastVerdict { get; private set; }

    public event Action<VerdictReport>? Judged;

    protected override bool LogMeasures => true;

    protected override void Awake() => DrawDetector?.OnRecognize.AddListener(OnRecognize);

    protected override void Start()
    {
        StartWithNextButton(BtnNext, LoadNextLevel);
    }

    public void LoadNextLevel()
    {
        if (LevelManager == null)
        {
            return;
        }

        LoadLevelObject(LevelManager, _currentLevel, applyThresholds: null);
        ShowHint();
    }

    public void ShowHint() => HintObject?.ShowHint(_puzzleObject?.HintPoints ?? Array.Empty<Vector2>());

    public void OnRecognize(RecognitionResult result)
    {
        StopAllCoroutines();
        Log.Info($"Result recognizer: {result.gesture} {result.score.score}");
        if (ReferenceEquals(result, RecognitionResult.empty))
        {
            // NaN marks position and size as not measured, since an unrecognized drawing is
            // rejected before either is taken.
            Report(new VerdictReport(null, result.score.score, float.NaN, float.NaN, false));
            ShowMissedStroke();
            Vibration.Vibrate(150);
            return;
        }

        var pos = GetPercentPointInDrawRect();
        var size = MeasureSize(result.gesture?.name ?? "");
        Log.Info($"Percent Pos: {pos}  & Size: {size}");
        var multi = _puzzleObject?.MultiScoreSize ?? 1f;
        var won = pos >= ConfigGame.PercentPosDraw && size >= ConfigGame.PercentSizeDraw * multi;
        // Reported before the feedback and the result, so Judged handlers run before a win ends
        // play.
        Report(new VerdictReport(result.gesture?.name, result.score.score, pos, size, won));
        if (won)
        {
            if (DrawDetector != null)
            {
                DrawDetector.IsCanDraw = false;
            }

            ShowWinFeedback();
            _puzzleObject?.ShowResult();
            IsPlaying = false;
        }
        else
        {
            ShowMissedStroke();
            Vibration.Vibrate(150);
        }
    }

    private void Report(VerdictReport report)
    {
        // Set before the event so a handler that reads LastVerdict gets the report it was called
        // with.
        LastVerdict = report;
        Judged?.Invoke(report);
    }
}
