using System.Collections;
using System.Globalization;
using FinishingTouch.Ads;
using FinishingTouch.Engine.Coroutines;
using FinishingTouch.Engine.Tweens;
using FinishingTouch.Engine.UI;

namespace FinishingTouch.App;

/// <summary>
/// The loading screen: loads "Game" in the background and lets it in once it is loaded, the remote configuration
/// has answered, and the first app-open ad was shown or the time-out has passed.
/// </summary>
public sealed class LoadingController : BaseController
{
    public const float OpenAdTimeOut = 7.0f;
    public const float StepSeconds = 0.1f;

    public Text? loadingText;
    public Slider? sliderBar;
    private float _tick;
    private bool _isShowOpenAdsFirstTime;
    private bool _isTimeOut;
    private bool _sawFirstFrame;

    // The slider's step, the wait and the last label, made once: the steps of a long wait make nothing.
    [Engine.Core.NotCopied]
    private Tween? _slide;

    [Engine.Core.NotCopied]
    private WaitForSeconds? _stepWait;

    [Engine.Core.NotCopied]
    private string? _progressText;

    private float _progressShown = float.NaN;

    /// <summary>The scene it lets in; "Game" in the game.</summary>
    public string SceneToLoad { get; set; } = GameScene.SceneName;

    public bool IsTimeOut => _isTimeOut;

    public float Tick => _tick;

    protected override void Start()
    {
        sliderBar?.SceneObject.SetActive(true);
        if (loadingText != null)
        {
            loadingText.Content = "Loading...";
        }

        StartCoroutine(LoadScene());
        GameInfo.TimeLoadingStart = Runtime.Time.Clock.Now;
    }

    protected override void Update()
    {
        if (!_sawFirstFrame)
        {
            _sawFirstFrame = true;
            StartupFigures.MarkLoadingFirstFrame(Runtime.Time.UnscaledTimeAsDouble);
        }

        if (!_isShowOpenAdsFirstTime && AppOpenAdManager.Instance.IsAdAvailable)
        {
            AppOpenAdManager.Instance.ShowAdIfAvailable();
            _isShowOpenAdsFirstTime = true;
        }

        if (_tick > OpenAdTimeOut)
        {
            _isTimeOut = true;
        }

        _tick += Runtime.Time.DeltaTime;
    }

    /// <summary>The label for a progress in [0, 1]: "0%" to "99%".</summary>
    public static string ProgressText(float progress) =>
        string.Format(CultureInfo.InvariantCulture, "{0:n0}%", progress * 99f);

    private float SliderValue() => sliderBar?.Value ?? 0f;

    private void SetSliderValue(float value)
    {
        if (sliderBar != null)
        {
            sliderBar.Value = value;
        }
    }

    private static bool IsRemoteConfigFetchDone()
    {
        // Without a root there is no fetch to wait for.
        var remote = MainController?.RemoteConfigController;
        return remote == null || remote.IsLoaded();
    }

    private IEnumerator LoadScene()
    {
        var load = Runtime.Scenes.LoadSceneAsync(SceneToLoad);
        if (load == null)
        {
            yield break;
        }

        load.AllowSceneActivation = false;
        while (!load.IsDone)
        {
            var progress = Math.Clamp(load.Progress / 0.9f, 0f, 1f);
            if (sliderBar != null)
            {
                // Through the field: a captured local would make its closure on every step, tween or not.
                _slide = _slide?.RestartTo(progress)
                    ?? Tween.To(SliderValue, SetSliderValue, progress, StepSeconds).SetOwner(this);
            }

            if (loadingText != null)
            {
                if (progress != _progressShown || _progressText == null)
                {
                    _progressText = ProgressText(progress);
                    _progressShown = progress;
                }

                loadingText.Content = _progressText;
            }

            _stepWait ??= new WaitForSeconds(StepSeconds);
            yield return _stepWait;
            if (load.Progress >= 0.9f && IsRemoteConfigFetchDone() && (_isShowOpenAdsFirstTime || _isTimeOut))
            {
                yield return _stepWait;
                load.AllowSceneActivation = true;
            }

            yield return null;
        }
    }
}
