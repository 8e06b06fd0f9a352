using FinishingTouch.App;
using System.Collections;
using System.Numerics;
using FinishingTouch.Audio;
using FinishingTouch.Engine.Coroutines;
using FinishingTouch.Engine.Diagnostics;
using FinishingTouch.Engine.Tweens;
using FinishingTouch.Engine.UI;
using IntegrationSettings;
using StrokeMatch;

namespace FinishingTouch.Puzzle;

/// <summary>
/// Plays the first <see cref="LevelManager.LevelCount"/> levels of the order one after another in one scene, with its
/// own next and hint buttons, and ends with the install prompt. No root controller, HUD, gems, sound or ads.
/// </summary>
public sealed class InstantPlayController : LevelPlayController
{
    public LevelManager? LevelManager;
    public Button? BtnNext;
    public Button? BtnHint;
    public float ScoreDetector;
    public float ScoreSize;
    public float ScorePos;

    private int _currentLevel;

    /// <summary>Raised when the sequence is exhausted (the window shows an end card).</summary>
    public event Action? InstallPromptShown;

    public int CurrentLevel => _currentLevel;

    /// <summary>True once the sequence is exhausted and the install prompt is showing.</summary>
    public bool IsInstallPromptShown { get; private set; }

    protected override void Awake()
    {
        DrawDetector?.OnRecognize.AddListener(OnRecognize);

        // The settings the verdict reads (the vibration switch) are loaded now, not on the first win.
        _ = DataManager.Instance.SettingData;
    }

    protected override void Start()
    {
        StartWithNextButton(BtnNext, LoadNextLevel);

        // The next button shows with the first win: its shapes are made now.
        if (BtnNext != null)
        {
            Image.PrepareMeshes(BtnNext.SceneObject);
        }
        BtnHint?.OnClick.AddListener(() =>
        {
            Log.Info("Click button show hint");
            ShowHint();
        });
    }

    public void LoadNextLevel()
    {
        // An entry without a usable level is passed over (its file and field are in the log already).
        while (LevelManager != null && _currentLevel < LevelManager.LevelCount && !LevelManager.HasUsableLevel(_currentLevel))
        {
            Log.Warning($"Level order entry {_currentLevel} has no usable level; going on with the next.");
            _currentLevel++;
        }

        if (LevelManager == null || _currentLevel >= LevelManager.LevelCount)
        {
            // The sequence is over: nothing is being played any more, whatever level was on show.
            IsPlaying = false;
            if (DrawDetector != null)
            {
                DrawDetector.IsCanDraw = false;
            }

            Log.Info("Show Install Prompt");
            IsInstallPromptShown = true;
            InstallPromptShown?.Invoke();
            return;
        }

        LoadLevelObject(LevelManager, _currentLevel, SetConfigDifficultLevel);
        BtnNext?.SceneObject.SetActive(false);
        BtnHint?.SceneObject.SetActive(true);
        if (_currentLevel < ISCONST.RemoteConfig.LevelForTutorial)
        {
            PrepareTutorial();
            StartCoroutine(DelayedTutorial());
            BtnHint?.SceneObject.SetActive(false);
        }
    }

    public void SetConfigDifficultLevel()
    {
        var thresholds = LevelThresholds.ForCurrentLevel();
        ScoreDetector = thresholds.Detector;
        ScorePos = thresholds.Position;
        ScoreSize = thresholds.Size;
        if (DrawDetector != null)
        {
            DrawDetector.scoreToAccept = ScoreDetector;
        }
    }

    public void ShowHint() => HintObject?.ShowHint(_puzzleObject?.HintPoints ?? Array.Empty<Vector2>());

    /// <summary>
    /// The next position in the order, back to 0 after its end; a sequence that holds the whole order ends at the
    /// install prompt instead of starting again, so a run through every level comes to an end.
    /// </summary>
    public void CalculateCurrentLevel()
    {
        var played = LevelManager?.LevelCount ?? 0;
        _currentLevel = _currentLevel < ConfigGame.LevelOrderList.Count - 1 ? _currentLevel + 1
            : played >= ConfigGame.LevelOrderList.Count ? played
            : 0;
    }

    public void SkipLevel()
    {
        CalculateCurrentLevel();
        LoadNextLevel();
    }

    protected override bool LogMeasures => true;

    public void OnRecognize(RecognitionResult result)
    {
        StopAllCoroutines();
        Log.Info($"Result recognizer: {result.gesture} {result.score.score}");
        if (ReferenceEquals(result, RecognitionResult.empty))
        {
            ShowMissedStroke();
            Vibration.Vibrate(150);
            return;
        }

        var pos = GetPercentPointInDrawRect();
        var size = MeasureSize(result.gesture?.name ?? "");
        Log.Info($"Percent Pos: {pos}  & Size: {size}");
        var multi = _puzzleObject?.MultiScoreSize ?? 1f;
        if (pos >= ConfigGame.PercentPosDraw && size >= ConfigGame.PercentSizeDraw * multi)
        {
            if (DrawDetector != null)
            {
                DrawDetector.IsCanDraw = false;
            }

            ShowWinFeedback(popIn: true);
            _puzzleObject?.ShowResult();
            IsPlaying = false;
            CalculateCurrentLevel();
            BtnNext?.SceneObject.SetActive(true);
            BtnHint?.SceneObject.SetActive(false);
        }
        else
        {
            ShowMissedStroke();
            Vibration.Vibrate(150);
        }
    }

    private IEnumerator DelayedTutorial()
    {
        yield return new WaitForSeconds(GameController.TutorialDelay);
        ShowHint();
        TutorialHand?.ShowTutorial(_puzzleObject?.HintPoints ?? Array.Empty<Vector2>());
    }
}
