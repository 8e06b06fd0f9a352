/*
 * Runs the HUD during a level, the win screen and the animated gem counter. Start wires the
 * buttons, prepares the reusable tweens and timers and begins the start-up reveal; after that
 * SetUIOnPlaying and SetUIOnWin switch the HUD between a level and its win. Each of them schedules
 * delayed steps and stops those left over from the other state, so a late step cannot show buttons
 * in the wrong one. Gems are added to the stored balance first; the count and the flying icons
 * merely display the change. Tweens, timers, texts and icons are kept and replayed, and a tween
 * tied to one button is checked against its current transform first.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using FinishingTouch.App;
using FinishingTouch.Engine.Coroutines;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Tweens;
using FinishingTouch.Engine.UI;
using FinishingTouch.Puzzle;
using IntegrationSettings;

namespace FinishingTouch.UI;

/// <summary>The in-game HUD and the win screen.</summary>
public sealed class UIGameController : BaseController
{
    public const string IconGemPath = "Prefabs/IconGem";
    public const float PopInScale = 0.8f;
    public const float PopInSeconds = 0.3f;

    public Button? BtnSetting;
    public Button? BtnHintAds;
    public Button? BtnHint;
    public Text? HintGemText;
    public Button? BtnNext;
    public Button? BtnClaimMore;
    public Text? GemClaimMoreText;
    public Text? BonusGemText;
    public Text? LevelTitle;
    public Text? DescText;
    public SceneObject? BoxGemWin;
    public Text? BoxGemWinText;
    public SceneObject? PanelBannerAd;
    public HandPointHint? HandPointHint;
    public Button? BtnGemBox;
    public Text? GemText;
    /// <summary>
    /// Where the win's gems take off; without it they start from the win box, and without that from
    /// zero.
    /// </summary>
    public Transform? IconGemInBoxWin;
    /// <summary>
    /// Where the flying gems land; without it they fly back to their starting point.
    /// </summary>
    public Transform? IconGemInBoxGetGem;
    public Button? BtnReplay;
    public Button? BtnDebug;

    /// <summary>The template of one flying gem ("Prefabs/IconGem"), a UI image.</summary>
    public SceneObject? IconGemTemplate;

    /// <summary>
    /// World position of Next at the start, used to put it back when it has no RectTransform.
    /// </summary>
    private Vector3 _originPosBtnNext;

    // The same place in the HUD's own units: the window may be resized between the start and a win.
    private Vector2 _originAnchoredPosBtnNext;
    /// <summary>
    /// The value the counter is at or counting towards; during a count it is already the final
    /// value, not the number on screen.
    /// </summary>
    private int _currentGem;

    [NotCopied]
    private ButtonHintAd? _buttonHintAdLogic;

    /// <summary>
    /// Becomes true once the first advertisements have been requested, and ends the polling in
    /// Update.
    /// </summary>
    private bool _isLoadRewardFirstTime;

    /// <summary>
    /// The count in progress, or null once the counter has settled. While counting it is the same
    /// tween as the reusable one in _countTween.
    /// </summary>
    [NotCopied]
    private Tween? _sq;

    // The counter's texts for the running count and the callbacks of a count, made once: a count step makes nothing.
    [NotCopied]
    private CountingTexts? _countTexts;

    /// <summary>
    /// The label of the latest count. It is kept in a field so that one cached callback can serve
    /// whichever label is passed in.
    /// </summary>
    [NotCopied]
    private Text? _countText;

    [NotCopied]
    private Action<int>? _showCount;

    [NotCopied]
    private Action? _endCount;

    [NotCopied]
    private string? _winBoxText;

    [NotCopied]
    private int _winBoxAmount;

    /// <summary>
    /// Limits how many icons are kept for reuse, not how many may fly at once.
    /// </summary>
    private int _amountCoinPool = 20;

    /// <summary>
    /// Icons that have finished at least one flight. An inactive one is free to fly again, an
    /// active one is in the air.
    /// </summary>
    [NotCopied]
    private List<SceneObject> _listCoinFly = new();

    /// <summary>
    /// Kept so that a win or a new level can stop a reveal still waiting.
    /// </summary>
    [NotCopied]
    private Coroutine? _hintReveal;

    [NotCopied]
    private Coroutine? _winButtons;

    // The flying gems of the pool, index for index with its icons.
    [NotCopied]
    private readonly List<FlyingGem> _flyingGems = new();

    [NotCopied]
    private Action<FlyingGem>? _gemArrived;

    // The win's delayed steps and the buttons' pop-ins, made once and replayed: a win makes no sequence or tween.
    [NotCopied]
    private DelayedCall? _hintRevealCall;

    [NotCopied]
    private DelayedCall? _winRewardCall;

    [NotCopied]
    private DelayedCall? _winButtonsCall;

    /// <summary>
    /// One pop-in tween per button, keyed by the transform it scales.
    /// </summary>
    [NotCopied]
    private readonly Dictionary<Transform, Tween> _popIns = new();

    [NotCopied]
    private Tween? _hintShrink;

    [NotCopied]
    private Tween? _nextSlide;

    /// <summary>
    /// Outlives the count, so the next one restarts it; _sq is the reference that gets cleared.
    /// </summary>
    [NotCopied]
    private Tween? _countTween;

    /// <summary>Random numbers of the flying gems' offsets and delays, from the run's seed so a replay flies them the same way; tests give their own.</summary>
    public Random Random { get; set; } = SessionSeed.Random("flying-gems");

    public int CurrentGem => _currentGem;

    public int CoinPoolLimit => _amountCoinPool;

    public IReadOnlyList<SceneObject> CoinPool => _listCoinFly;

    /// <summary>Flying gem icons made in the last <see cref="EffCoinFlying"/>; the award's icon count.</summary>
    public int LastCoinFlyCount { get; private set; }

    public Vector3 OriginPosBtnNext => _originPosBtnNext;

    public bool IsLoadRewardFirstTime => _isLoadRewardFirstTime;

    public bool IsCounting => _sq is { IsActive: true };

    protected override void Awake()
    {
        var main = MainController;
        if (main != null)
        {
            main.UIGame = this;
        }

        // Null when the button or its component is missing; the loading display is then skipped.
        _buttonHintAdLogic = BtnHintAds?.GetComponent<ButtonHintAd>();
    }

    protected override void Start()
    {
        // The HUD survives scene loads, so Start does not run again for each level; what differs
        // per level is reset in SetUIOnPlaying.
        Runtime.Scenes.DontDestroyOnLoad(SceneObject);
        // Both positions are taken before a win moves Next to the hint button's place.
        _originPosBtnNext = BtnNext?.Transform.Position ?? Vector3.Zero;
        _originAnchoredPosBtnNext = BtnNext?.SceneObject.RectTransform?.AnchoredPosition ?? Vector2.Zero;
        BtnSetting?.OnClick.AddListener(() => MainController?.Popup?.PopupSetting?.Show());
        BtnNext?.OnClick.AddListener(OnClickNext);
        BtnClaimMore?.OnClick.AddListener(OnClickClaimMore);
        BtnHint?.OnClick.AddListener(OnClickHint);
        BtnHintAds?.OnClick.AddListener(OnClickHintAds);
        BtnGemBox?.OnClick.AddListener(() => MainController?.Popup?.PopupAddGem?.Show());
        BtnReplay?.OnClick.AddListener(OnClickReplay);
        BtnDebug?.OnClick.AddListener(() => MainController?.Popup?.PopupDebug?.Show());
        // Comes before the start-up reveal, so that even the first pop-ins replay prepared tweens.
        PrepareWinSteps();

        SetText(GemClaimMoreText, ClaimMoreAmount.ToString(CultureInfo.InvariantCulture));
        SetText(BonusGemText, "X" + ConfigGame.MultipleGetGemAfterWatchVideoAd.ToString(CultureInfo.InvariantCulture));
        SetText(HintGemText, ConfigGame.GemSpendForHint.ToString(CultureInfo.InvariantCulture));
        UpdateGemText();
        StartCoroutine(StartUpReveal());
        // Must precede the update notice, which would otherwise be closed again at once.
        MainController?.Popup?.HideAll();
        if (ConfigGame.LastestVersionCode > 1)
        {
            MainController?.Popup?.PopupUpdateNewVersion?.Show();
        }

        BtnDebug?.SceneObject.SetActive(ISCONST.Debugging.EnableDebug && ISCONST.Debugging.EnableButtonDebug);
        BtnReplay?.SceneObject.SetActive(ISCONST.Debugging.EnableDebug);
        HandPointHint?.Hide();
    }

    protected override void Update()
    {
        // Advertisements may initialise several frames after the HUD, so this asks each frame
        // until they are ready, then loads both kinds once.
        if (_isLoadRewardFirstTime)
        {
            return;
        }

        var ads = MainController?.AdController;
        if (ads != null && ads.IsInitialized())
        {
            ads.LoadInterstitial();
            ads.LoadRewardAds();
            _isLoadRewardFirstTime = true;
        }
    }

    /// <summary>The claim-more reward: the win reward times the multiplier (100 with the defaults).</summary>
    public static int ClaimMoreAmount => ConfigGame.GemWinLevel * ConfigGame.MultipleGetGemAfterWatchVideoAd;

    /// <summary>
    /// Puts the HUD into its state for a level: win controls hidden, the hint button usable again
    /// and its reveal due in half a second. It also prepares the counter's texts for the coming
    /// win.
    /// </summary>
    public void SetUIOnPlaying()
    {
        Hide(BtnNext);
        Hide(BtnClaimMore);
        DescText?.SceneObject.SetActive(false);
        Hide(BtnReplay);
        if (BtnHint != null)
        {
            // Undoes SetUIOnHint, which disabled the button during an earlier level.
            BtnHint.Interactable = true;
        }

        // The waiting reveal has to stop first, because the new one runs the same cached
        // DelayedCall.
        StopCoroutine(_hintReveal);
        _hintRevealCall ??= new DelayedCall(0.5f, HintButtonReveal);
        _hintReveal = StartCoroutine(_hintRevealCall);
        // A level asked for before the win buttons came (a jump, a replay) must not get them.
        StopCoroutine(_winButtons);
        _winButtons = null;
        BoxGemWin?.SetActive(false);
        PrepareWinCount();
    }

    /// <summary>
    /// Levels are counted from 0 inside and from 1 on screen: level 0 shows "LEVEL 1".
    /// </summary>
    public void SetLevelTitle(int levelVal) =>
        SetText(LevelTitle, "LEVEL " + (levelVal + 1).ToString(CultureInfo.InvariantCulture));

    public void SetUIOnTutorial()
    {
        Hide(BtnHint);
        Hide(BtnHintAds);
        Hide(BtnClaimMore);
        DescText?.SceneObject.SetActive(true);
    }

    /// <summary>
    /// Disables the hint button and shrinks it to 0.8; the next pop-in brings its scale back to 1.
    /// </summary>
    public void SetUIOnHint()
    {
        if (BtnHint == null)
        {
            return;
        }

        BtnHint.Interactable = false;
        // Replays the earlier shrink if it belongs to this same button, otherwise makes a new one.
        _hintShrink = ReplayedOn(_hintShrink, BtnHint.Transform)?.Restart()
            ?? BtnHint.Transform.ScaleTo(PopInScale, PopInSeconds).SetOwner(this);
    }

    /// <summary>
    /// Switches to the win screen: clears the level's controls, starts the gem reward if money is
    /// enabled and schedules the win buttons. Analytics gets the level counted from 1.
    /// </summary>
    public void SetUIOnWin()
    {
        var main = MainController;
        main?.AdController?.SetResetWaitShowReward();
        main?.AnalyticController?.LogEvent("gameplay_next", "level_name", DataManager.Instance.UserData.CurrentLevel + 1);
        HandPointHint?.Hide();
        // A win within half a second of the level's start would otherwise be followed by the hint
        // buttons appearing over it.
        StopCoroutine(_hintReveal);
        Hide(BtnHint);
        Hide(BtnHintAds);
        DescText?.SceneObject.SetActive(false);
        BtnReplay?.SceneObject.SetActive(ISCONST.Debugging.EnableDebug);
        if (ConfigGame.EnableMoneyInGame)
        {
            StartWinReward();
        }

        StopCoroutine(_winButtons);
        _winButtonsCall ??= new DelayedCall(ConfigGame.TimeDelayShowButtonUIWin, ShowWinButtons);
        // The cached call keeps the delay it was made with, so the current setting is copied in
        // before each use.
        _winButtonsCall.Seconds = ConfigGame.TimeDelayShowButtonUIWin;
        _winButtons = StartCoroutine(_winButtonsCall);
    }

    public void UpdateGemText() => UpdateGemText(DataManager.Instance.UserData.Gem);

    /// <summary>
    /// Settles the counter on a value at once and cancels a running count, whose later steps would
    /// overwrite it. The overload without arguments also ends each count, so the counter finishes
    /// on the stored balance even if that changed on the way.
    /// </summary>
    public void UpdateGemText(int valEnd)
    {
        // The end of a count is one of its prepared texts.
        SetText(GemText, _countTexts != null ? _countTexts.For(valEnd) : MyFunc.FormatMoney(valEnd));
        _currentGem = valEnd;
        _sq?.Kill();
        _sq = null;
    }

    /// <summary>Counts the gem counter up to the stored balance; the value argument is not used.</summary>
    public void UpdateGemTween(int val, float delay)
    {
        var target = DataManager.Instance.UserData.Gem;
        TweenNumber(_currentGem, target, GemText, delay);
        // Set as soon as the count starts. If the balance goes from 50 to 60 and gains 5 more
        // during the count, the next count runs from 60 to 65.
        _currentGem = target;
    }

    /// <summary>
    /// Counts a label from one number to another over one second, replacing a count already
    /// running. One second is added to the given delay, so a delay of 0 starts after 1 second and
    /// the win's delay of 1 after 2.
    /// </summary>
    public void TweenNumber(int from, int to, Text? text, float delay)
    {
        _sq?.Kill();
        _countTexts ??= CountingTexts.Money();
        // ShowCount looks its texts up in the prepared range, so the range has to include both
        // ends before the tween starts.
        if (!_countTexts.Covers(from, to))
        {
            _countTexts.Prepare(from, to);
        }

        _countText = text;
        _showCount ??= ShowCount;
        _endCount ??= UpdateGemText;
        // A restarted count keeps its callbacks and owner; those are attached just once, when the
        // tween is first made.
        _countTween = _countTween?.RestartCount(from, to)
            ?? Tween.Count(from, to, 1f, _showCount).SetOwner(this).OnComplete(_endCount);
        _sq = _countTween.SetDelay(delay + 1f);
    }

    /// <summary>
    /// Sends gem icons from a point to the gem box. With isAddGemSilent false it also adds the gems
    /// and starts the count; true means the caller has already done both, and adding again would
    /// pay twice.
    /// </summary>
    public void EffCoinFlying(int val, Vector3 posStart, bool isAddGemSilent)
    {
        if (!isAddGemSilent)
        {
            MainController?.AddGemSilent(val);
            UpdateGemTween(val, 0f);
        }

        var n = FlyingIconCount(val);
        LastCoinFlyCount = n;
        for (var i = 0; i < n; i++)
        {
            FlyOneIcon(posStart);
        }
    }

    /// <summary>How many gems one flying icon stands for.</summary>
    public static int GemsPerIcon(int val)
    {
        // Picks the first step that gives at most 20 full icons: 104 / 5 is 20, so 5 stays; 210 /
        // 10 is 21, so 20 is used; 420 / 20 is 21, so 50. From 1050 on it is val / 20, which gives
        // 52 for 1050.
        var a = val < 105 ? 5 : 10;
        if (val / a > 20)
        {
            a = 20;
        }

        if (val / a > 20)
        {
            a = 50;
        }

        if (val / a > 20)
        {
            a = val / 20;
        }

        return a;
    }

    /// <summary>The icons an award of val gems flies: one per <see cref="GemsPerIcon"/>, and one for the rest.</summary>
    public static int FlyingIconCount(int val)
    {
        if (val <= 0)
        {
            return 0;
        }

        var a = GemsPerIcon(val);
        var n = val / a;
        // The rest gets its own icon: 105 gems at 10 each make 10 icons and one for the last 5, so
        // 11. The most that can result is 21.
        return val - a * n > 0 ? n + 1 : n;
    }

    /// <summary>
    /// With money enabled the loading popup covers the wait; otherwise the hint-ad button shows it,
    /// provided it is visible. StopLoadingWatchRewardAd makes the same choice to undo it.
    /// </summary>
    public void StartLoadingWatchRewardAd()
    {
        if (ConfigGame.EnableMoneyInGame)
        {
            MainController?.Popup?.PopupLoading?.Show();
        }
        else if (BtnHintAds != null && BtnHintAds.SceneObject.ActiveInHierarchy)
        {
            _buttonHintAdLogic?.SetLoading();
        }
    }

    public void StopLoadingWatchRewardAd()
    {
        if (ConfigGame.EnableMoneyInGame)
        {
            MainController?.Popup?.PopupLoading?.Hide();
        }
        else if (BtnHintAds != null && BtnHintAds.SceneObject.ActiveInHierarchy)
        {
            _buttonHintAdLogic?.SetLoadDone();
        }
    }

    /// <summary>
    /// Opens the strip now and asks for the banner at the end of the frame.
    /// </summary>
    public void InitBannerAd()
    {
        PanelBannerAd?.SetActive(true);
        StartCoroutine(LoadBannerAtEndOfFrame());
    }

    /// <summary>The banner's height in screen pixels; the strip grows to hold it above the safe area's bottom inset.</summary>
    public void SetSizeBannerAd(float height)
    {
        if (PanelBannerAd?.RectTransform is not { } rect)
        {
            return;
        }

        PanelBannerAd.SetActive(true);
        var screen = Runtime.Screen;
        var inset = screen.SafeArea.Y;
        // Converts pixels to HUD units and adds a margin of 10: an inset of 40 and a height of 100
        // at scale factor 2 give 140 / 2 + 10 = 80.
        rect.SizeDelta = new Vector2(rect.SizeDelta.X, (inset + height) / screen.ScaleFactor + 10f);
    }

    /// <summary>
    /// The advertisement gets no callback, so the next level is loaded right after the request and
    /// does not wait for a result.
    /// </summary>
    public void ShowInterAdnLoadNextLevel()
    {
        var main = MainController;
        main?.AdController?.ShowFullAdsWithMinDelay(null);
        main?.LevelSceneManager?.LoadNextLevel();
        main?.AnalyticController?.LogEconomyEarn("WinLevel", "Gem", ConfigGame.GemWinLevel);
    }

    private void OnClickNext()
    {
        Runtime.Find<GameController>()?.HideAll();
        ShowInterAdnLoadNextLevel();
    }

    /// <summary>
    /// Names the placement before asking for the video; the reward itself is paid in
    /// OnClaimMoreReward, which is passed as the callback.
    /// </summary>
    private void OnClickClaimMore()
    {
        var main = MainController;
        if (main?.AnalyticController != null)
        {
            main.AnalyticController.AdVideoPositionName = "ClaimMore";
        }

        main?.AdController?.ShowRewardAds(OnClaimMoreReward);
    }

    /// <summary>The claim-more reward, once the player has watched the advertisement.</summary>
    public void OnClaimMoreReward()
    {
        Hide(BtnClaimMore);
        // With the claim button gone, Next slides to the hint button's place, where ShowWinButtons
        // puts it when no claim is offered. The target is read afresh because the layout may have
        // changed since the last slide.
        if (BtnNext != null && BtnHint != null)
        {
            var to = BtnHint.Transform.Position;
            _nextSlide = ReplayedOn(_nextSlide, BtnNext.Transform)?.RestartTo(to)
                ?? BtnNext.Transform.MoveTo(to, 0.3f).SetOwner(this);
        }

        var amount = ClaimMoreAmount;
        // Passing false makes this call add the gems and start the count as well.
        EffCoinFlying(amount, BoxGemWin?.Transform.Position ?? Vector3.Zero, false);
        var analytics = MainController?.AnalyticController;
        analytics?.LogWatchVideoAd("Gem", "ClaimMore");
        analytics?.LogEconomyEarn("ClaimMore", "Gem", amount);
    }

    private void OnClickHint()
    {
        HandPointHint?.Hide();
        var main = MainController;
        if (main == null)
        {
            return;
        }

        // The price is taken before the hint is shown; when it cannot be paid, the player gets the
        // add-gem popup and the hint button stays.
        if (!main.SpendGem(ConfigGame.GemSpendForHint))
        {
            main.Popup?.PopupAddGem?.Show();
            return;
        }

        Runtime.Find<GameController>()?.ShowHint();
        Hide(BtnHint);
        main.AnalyticController?.LogEvent("gameplay_hint", "level_name", DataManager.Instance.UserData.CurrentLevel + 1);
        main.AnalyticController?.LogEconomySpend("Hint", "Gem", ConfigGame.GemSpendForHint);
    }

    private void OnClickHintAds()
    {
        var main = MainController;
        if (main?.AnalyticController != null)
        {
            main.AnalyticController.AdVideoPositionName = "Hint";
        }

        HandPointHint?.Hide();
        _buttonHintAdLogic?.SetLoading();
        main?.AdController?.ShowRewardAds(OnHintAdReward);
    }

    /// <summary>The ad-paid hint, once the reward is granted.</summary>
    public void OnHintAdReward()
    {
        Runtime.Find<GameController>()?.ShowHint();
        Hide(BtnHintAds);
        HandPointHint?.Hide();
        var analytics = MainController?.AnalyticController;
        analytics?.LogWatchVideoAd("Hint", "Hint");
        analytics?.LogEvent("gameplay_hint", "level_name", DataManager.Instance.UserData.CurrentLevel + 1);
    }

    private void OnClickReplay()
    {
        var levels = MainController?.LevelSceneManager;
        // LoadNextLevel is the same call that Next uses, so whatever sets a replay apart has to be
        // done before it.
        levels?.CalculateReplay();
        levels?.LoadNextLevel();
    }

    /// <summary>
    /// Hides the settings and gem buttons at the end of the first frame and pops them in half a
    /// second later. The gem box stays hidden when money is off, and consent is asked last, if it
    /// is required and not yet given.
    /// </summary>
    private IEnumerator StartUpReveal()
    {
        InitBannerAd();
        yield return new WaitForEndOfFrame();
        Hide(BtnSetting);
        Hide(BtnGemBox);
        yield return new WaitForSeconds(0.5f);
        ShowAndPopIn(BtnSetting);
        if (ConfigGame.EnableMoneyInGame)
        {
            ShowAndPopIn(BtnGemBox);
        }
        else
        {
            Hide(BtnGemBox);
        }

        if (ISCONST.RemoteConfig.EnableGDPR && !DataManager.Instance.UserData.IsAcceptGDPR)
        {
            MainController?.Popup?.PopupGDPR?.Show();
        }
    }

    /// <summary>
    /// Shows one hint button, paid with gems or with a video, depending on the money setting. Below
    /// the tutorial level it reveals neither.
    /// </summary>
    private void HintButtonReveal()
    {
        var levels = MainController?.LevelSceneManager;
        var current = levels?.CurrentLevel ?? 0;
        if (current >= ISCONST.RemoteConfig.LevelForTutorial)
        {
            if (ConfigGame.EnableMoneyInGame)
            {
                ShowAndPopIn(BtnHint);
                Hide(BtnHintAds);
            }
            else
            {
                Hide(BtnHint);
                ShowAndPopIn(BtnHintAds);
            }
        }

        // Runs after the reveal so that it overrides it: the last level offers no hint. With 10
        // levels that is index 9 and above.
        if (levels != null && (current >= levels.GetNumLevel() - 1 || current >= LevelSceneManager.LastLevelBound))
        {
            Hide(BtnHint);
            Hide(BtnHintAds);
        }

        _hintReveal = null;
    }

    private void StartWinReward()
    {
        // As a sequence's first step, it runs only while the HUD is up.
        if (!SceneObject.ActiveInHierarchy)
        {
            _winRewardCall ??= new DelayedCall(1f, FlyWinReward);
            StartCoroutine(_winRewardCall);
            return;
        }

        BoxGemWin?.SetActive(true);
        SetText(BoxGemWinText, WinBoxText(ConfigGame.GemWinLevel));
        // Must come before UpdateGemTween, which takes its target from the stored balance.
        MainController?.AddGemSilent(ConfigGame.GemWinLevel);
        // The count starts 2 seconds after the win: the box closes and the icons appear at 1
        // second, and each waits another 0.5 to 0.8 before leaving.
        UpdateGemTween(ConfigGame.GemWinLevel, 1f);
        _winRewardCall ??= new DelayedCall(1f, FlyWinReward);
        StartCoroutine(_winRewardCall);
    }

    private void FlyWinReward()
    {
        // The take-off point is read before the box is hidden.
        var start = IconGemInBoxWin?.Position ?? BoxGemWin?.Transform.Position ?? Vector3.Zero;
        BoxGemWin?.SetActive(false);
        // Passes true, as StartWinReward is where the gems are added and counted.
        EffCoinFlying(ConfigGame.GemWinLevel, start, true);
    }

    private void ShowWinButtons()
    {
        var levels = MainController?.LevelSceneManager;
        // The level index starts at 0, so a setting of 3 offers the claim from index 2 on.
        var offered = ConfigGame.EnableMoneyInGame && levels != null
            && levels.CurrentLevel + 1 >= ConfigGame.LevelStartShowButtonClaim;
        if (offered)
        {
            ShowAndPopIn(BtnClaimMore);
            if (BtnNext?.SceneObject.RectTransform is { } next)
            {
                // An earlier win may have left Next in the hint button's place, so it goes back to
                // its own to make room for the claim button.
                next.AnchoredPosition = _originAnchoredPosBtnNext;
            }
            else if (BtnNext != null)
            {
                BtnNext.Transform.Position = _originPosBtnNext;
            }
        }
        else if (BtnNext != null && BtnHint != null)
        {
            BtnNext.Transform.Position = BtnHint.Transform.Position;
        }

        ShowAndPopIn(BtnNext);
        _winButtons = null;
    }

    private IEnumerator LoadBannerAtEndOfFrame()
    {
        yield return new WaitForEndOfFrame();
        MainController?.AdController?.LoadBannerBotWhenLoadSceneGameDone();
    }

    /// <summary>
    /// Launches one icon, taking a free one from the pool before making a new one. Without a
    /// template nothing flies, and the balance is not affected.
    /// </summary>
    private void FlyOneIcon(Vector3 posStart)
    {
        FlyingGem? gem = null;
        for (var i = 0; i < _listCoinFly.Count; i++)
        {
            var pooled = _listCoinFly[i];
            if (!pooled.ActiveSelf && !pooled.IsDestroyed)
            {
                // The two lists run in parallel, so the icon's index also finds its FlyingGem.
                gem = _flyingGems[i];
                break;
            }
        }

        if (gem == null)
        {
            if (IconGemTemplate == null)
            {
                return;
            }

            var made = IconGemTemplate.Instantiate(SceneObject);
            made.Name = IconGemPath;
            _gemArrived ??= Arrive;
            gem = new FlyingGem(made, this, _gemArrived);
        }

        var icon = gem.Icon;
        icon.SetActive(true);
        // Moves the icon to the end of the HUD's children, so it is drawn over its siblings.
        icon.SetAsLastSibling();
        icon.Transform.LocalScale = Vector3.One;
        var screen = Runtime.Screen;
        // Scatters the start by -10% to +15% of the screen's width and -5% to +12% of its height.
        // Offset u, offset v and the delay are drawn in this order; changing the order or number
        // of draws changes what a seeded replay shows.
        var u = Lerp(-0.1f, 0.15f, Random.NextSingle());
        var v = Lerp(-0.05f, 0.12f, Random.NextSingle());
        icon.Transform.Position = posStart + new Vector3(u * screen.Width, v * screen.Height, 0f);
        var target = IconGemInBoxGetGem?.Position ?? posStart;
        var delay = Lerp(0.5f, 0.8f, Random.NextSingle());
        gem.Fly(target, delay);
    }

    /// <summary>
    /// Ends a flight. Deactivating the icon is what marks it free; a new icon then joins the pool
    /// if there is room and is destroyed if not, as happens to the last of 21 flying at once.
    /// </summary>
    private void Arrive(FlyingGem gem)
    {
        var icon = gem.Icon;
        icon.SetActive(false);
        if (gem.Pooled)
        {
            return;
        }

        if (_listCoinFly.Count < _amountCoinPool)
        {
            gem.Pooled = true;
            // Both lists must grow together, because FlyOneIcon uses one index for the two.
            _listCoinFly.Add(icon);
            _flyingGems.Add(gem);
        }
        else
        {
            icon.Destroy();
        }
    }

    private void ShowAndPopIn(Button? button)
    {
        if (button == null)
        {
            return;
        }

        button.SceneObject.SetActive(true);
        PopIn(button.Transform);
    }

    private void PopIn(Transform transform)
    {
        // Stops a tween still running on the button, such as the hint shrink, which would fight
        // over the same scale.
        transform.KillTweens();
        transform.LocalScale = new Vector3(PopInScale);
        if (_popIns.TryGetValue(transform, out var popIn))
        {
            popIn.Restart();
            return;
        }

        _popIns[transform] = NewPopIn(transform);
    }

    private Tween NewPopIn(Transform transform) => transform.ScaleTo(1f, PopInSeconds, Ease.OutBounce).SetOwner(this);

    /// <summary>
    /// The pop-ins of the buttons and the win's delayed steps, made stopped when the HUD starts, so the first
    /// level and the first win replay them like every later one.
    /// </summary>
    private void PrepareWinSteps()
    {
        foreach (var button in new[] { BtnSetting, BtnGemBox, BtnHint, BtnHintAds, BtnClaimMore, BtnNext })
        {
            if (button != null && !_popIns.ContainsKey(button.Transform))
            {
                var popIn = NewPopIn(button.Transform);
                // Stops the tween before it plays; PopIn restarts it when the button is shown.
                popIn.Kill();
                _popIns[button.Transform] = popIn;
            }
        }

        // Reserves room for a full pool up front. Math.Max keeps a larger capacity, since setting
        // one below the list's count throws.
        _listCoinFly.Capacity = Math.Max(_listCoinFly.Capacity, _amountCoinPool);
        _flyingGems.Capacity = Math.Max(_flyingGems.Capacity, _amountCoinPool);
        _hintRevealCall ??= new DelayedCall(0.5f, HintButtonReveal);
        _winRewardCall ??= new DelayedCall(1f, FlyWinReward);
        _winButtonsCall ??= new DelayedCall(ConfigGame.TimeDelayShowButtonUIWin, ShowWinButtons);
        _gemArrived ??= Arrive;
        _showCount ??= ShowCount;
        _endCount ??= UpdateGemText;
    }

    /// <summary>The counter's texts for this level's win reward, made with the level instead of on the win's frame.</summary>
    private void PrepareWinCount()
    {
        if (!ConfigGame.EnableMoneyInGame)
        {
            return;
        }

        // From below a hint's price, so a hint bought on the way changes nothing.
        _countTexts ??= CountingTexts.Money();
        var gem = DataManager.Instance.UserData.Gem;
        // With 100 gems, a hint price of 30 and a reward of 20, the range is 70 to 120. The
        // counter's own value is included in case it differs from the stored balance.
        var low = Math.Min(_currentGem, gem - ConfigGame.GemSpendForHint);
        var high = Math.Max(_currentGem, gem + ConfigGame.GemWinLevel);
        if (!_countTexts.Covers(low, high))
        {
            _countTexts.Prepare(low, high);
        }
    }

    // The tween still drives this transform (it was not made for an object since destroyed).
    private static Tween? ReplayedOn(Tween? tween, Transform transform) =>
        ReferenceEquals(tween?.Target, transform) ? tween : null;

    private static void Hide(Button? button) => button?.SceneObject.SetActive(false);

    /// <summary>
    /// Runs on each step of a count; TweenNumber has set both the label and the texts by then.
    /// </summary>
    private void ShowCount(int value) => SetText(_countText, _countTexts!.For(value));

    /// <summary>The win box's amount, made again only when the remote setting changes it.</summary>
    private string WinBoxText(int amount)
    {
        if (_winBoxText == null || _winBoxAmount != amount)
        {
            _winBoxText = " +" + amount.ToString(CultureInfo.InvariantCulture);
            _winBoxAmount = amount;
        }

        return _winBoxText;
    }

    private static void SetText(Text? text, string content)
    {
        if (text != null)
        {
            text.Content = content;
        }
    }

    /// <summary>
    /// Does not clamp t. The callers pass NextSingle, which is at least 0 and below 1, so the
    /// result stays between a and b.
    /// </summary>
    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
