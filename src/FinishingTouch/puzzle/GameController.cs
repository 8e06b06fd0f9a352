/*
 * Runs one level from setup to verdict. Awake subscribes OnRecognize to the draw detector, Start
 * calls InitLevel, and from then on each finished drawing enters through OnRecognize, which ends
 * in ShowResultSuccess or RecognizeFail. A drawing wins when it is not the empty result and its
 * measured position and size both reach the thresholds set by SetConfigDifficultLevel. The
 * tutorial hint runs as a coroutine, which a finished drawing cancels.
 */
using FinishingTouch.App;
using System.Collections;
using System.Numerics;
using FinishingTouch.Audio;
using FinishingTouch.Engine.Coroutines;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Diagnostics;
using IntegrationSettings;
using StrokeMatch;

namespace FinishingTouch.Puzzle;

/// <summary>
/// The play controller of a level scene: sets the level up, judges every finished drawing by score, position and size,
/// and shows the win or asks for another drawing. It plays without a root controller too (the level bench).
/// </summary>
public sealed class GameController : LevelPlayController
{
    public const float TutorialDelay = 0.5f;
    public static readonly Vector3 PlayScale = new(1.5f, 1.5f, 1.5f);

    public float ScoreDetector;
    public float ScoreSize;
    public float ScorePos;

    /// <summary>
    /// Counts every finished drawing since InitLevel, unrecognized ones and the winning one
    /// included.
    /// </summary>
    private long _drawTimes;
    private bool _isShowHint;

    /// <summary>The root controller; null when the level scene runs on its own, and every step that needs it is skipped.</summary>
    [NotCopied]
    public MainController? MainController;

    public long DrawTimes => _drawTimes;

    public bool IsShowHint => _isShowHint;

    protected override void Awake()
    {
        MainController ??= BaseController.MainController;
        _puzzleObject = GetComponentInChildren<PuzzleObject>();
        if (_puzzleObject != null)
        {
            _puzzleObject.Transform.LocalScale = PlayScale;
        }

        DrawDetector?.OnRecognize.AddListener(OnRecognize);
    }

    protected override void Start() => InitLevel();

    public void InitLevel()
    {
        Runtime.FrameTag.ClearState(FrameTag.ResultSlot);
        _drawTimes = 0;
        _isShowHint = false;
        if (DrawDetector != null)
        {
            DrawDetector.IsCanDraw = true;
            // With 10 entries the last index is 9, so drawing is off at level 9 or above and on at
            // 8.
            if (LevelSceneManager is { } levels && levels.CurrentLevel >= levels.GetNumLevel() - 1)
            {
                // The last entry of the order is the coming-soon page: nothing to draw there.
                DrawDetector.IsCanDraw = false;
            }
        }

        ResultSuccessCheck?.SetActive(false);
        WinConfettiEffect?.Hide();
        _puzzleObject = GetComponentInChildren<PuzzleObject>();
        _puzzleObject?.Init();
        SetConfigDifficultLevel();
        ApplyNight();
        InitParamForPuzzle();
        HintObject?.Hide();
        IsPlaying = true;
        if (MainController != null && LevelSceneManager is { } manager && manager.CurrentLevel < ISCONST.RemoteConfig.LevelForTutorial)
        {
            PrepareTutorial();
            StartCoroutine(DelayedTutorial());
            MainController.UIGame?.SetUIOnTutorial();
        }
    }

    public void SetConfigDifficultLevel()
    {
        // The detector gets its score threshold here; position and size are compared in
        // OnRecognize, so all three fields must be set before the first drawing.
        var thresholds = LevelThresholds.ForCurrentLevel();
        ScoreDetector = thresholds.Detector;
        ScorePos = thresholds.Position;
        ScoreSize = thresholds.Size;
        if (DrawDetector != null)
        {
            DrawDetector.scoreToAccept = ScoreDetector;
        }
    }

    public void OnRecognize(RecognitionResult result)
    {
        // A drawing finished inside the 0.5 second tutorial delay cancels the hint and the hand
        // that were still to come.
        StopAllCoroutines();
        _drawTimes += 1;
        Log.Info($"Result recognizer: {result.gesture} {result.score.score}");
        // Compared by identity with the shared empty result; a match fails before position or size
        // is measured.
        if (ReferenceEquals(result, RecognitionResult.empty))
        {
            RecognizeFail();
            return;
        }

        var pos = GetPercentPointInDrawRect();
        var size = MeasureSize(result.gesture?.name ?? "");
        Log.Info($"Percent Pos: {pos} : {ScorePos}   & Size: {size} : {ScoreSize}");
        // The puzzle can scale the size threshold: with ScoreSize 0.6 and a factor of 0.5, a size
        // of 0.3 is enough. Reaching a threshold exactly counts.
        var multi = _puzzleObject?.MultiScoreSize ?? 1f;
        if (pos >= ScorePos && size >= ScoreSize * multi)
        {
            ShowResultSuccess();
        }
        else
        {
            RecognizeFail();
        }
    }

    public void ShowHint()
    {
        HintObject?.ShowHint(_puzzleObject?.HintPoints ?? Array.Empty<Vector2>());
        MainController?.UIGame?.SetUIOnHint();
        // Once set, this keeps RecognizeFail from pointing at the hint button until InitLevel
        // clears it.
        _isShowHint = true;
    }

    public void HideAll()
    {
        ResultSuccessCheck?.SetActive(false);
        WinConfettiEffect?.Hide();
        HintObject?.Hide();
        PuzzleEnviroment?.Reset();
    }

    private void ShowResultSuccess()
    {
        if (DrawDetector != null)
        {
            DrawDetector.IsCanDraw = false;
            DrawDetector.recognizer = null;
        }

        _normalizePolygonPoints = Array.Empty<Vector2>();
        MainController?.Audio?.PlayOneShot("Audios/TrueAnser1", 1f);
        ShowWinFeedback();
        IsPlaying = false;
        _puzzleObject?.ShowResult();
        if (MainController != null)
        {
            // The order is HUD, progression, analytics: the level passed to LogLevelEnd is read
            // only after WinLevel has run.
            MainController.UIGame?.SetUIOnWin();
            LevelSceneManager?.WinLevel();
            MainController.AnalyticController?.LogLevelEnd(DataManager.Instance.UserData.CurrentLevel, _drawTimes);
        }
    }

    private void RecognizeFail()
    {
        ShowMissedStroke();
        Vibration.Vibrate(150);
        MainController?.Audio?.PlayOneShot("Audios/FalseAnswer", 1f);
        // With a limit of 3, the hand can first show when the fourth drawing fails, and only while
        // no hint has been shown in this level.
        if (_drawTimes > ConfigGame.NumDrawForSuggestHint && !_isShowHint && MainController != null)
        {
            MainController.UIGame?.HandPointHint?.Show();
        }
    }

    private LevelSceneManager? LevelSceneManager => MainController?.LevelSceneManager;

    private IEnumerator DelayedTutorial()
    {
        yield return new WaitForSeconds(TutorialDelay);
        ShowHint();
        TutorialHand?.ShowTutorial(_puzzleObject?.HintPoints ?? Array.Empty<Vector2>());
    }
}
