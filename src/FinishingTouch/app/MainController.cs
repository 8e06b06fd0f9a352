/*
 * Runs the start-up sequence and keeps the state the rest of the game reaches through this root
 * object. Awake sets the layout size and finds the child controllers; Start then sets the screen
 * up, counts the visit and starts the InitPlugin coroutine. That coroutine waits for the
 * dependency check, whose answer is posted back to the game thread, before it starts ads and
 * messaging and handles the first open. Gem changes go straight to the saved user data, while
 * network checks leave their verdicts in GameInfo. Saving is requested on pause and on quit.
 */
using System.Collections;
using System.Globalization;
using Controllers;
using FinishingTouch.Ads;
using FinishingTouch.Analytics;
using FinishingTouch.Audio;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Device;
using FinishingTouch.Engine.Diagnostics;
using FinishingTouch.Puzzle;
using FinishingTouch.Services.Dependencies;
using FinishingTouch.Services.Messaging;
using FinishingTouch.Services.Web;
using FinishingTouch.UI;
using IntegrationSettings;

namespace FinishingTouch.App;

/// <summary>
/// The root controller: survives every scene load, holds the long-lived controllers, counts starts and active days,
/// starts the outside services, gives the first-start gift, and owns the gem operations and the internet checks.
/// </summary>
public sealed class MainController : BaseController
{
    public const int ScreenWidth = 1080;
    public const string MusicClip = "Audios/BG";

    public AudioController? Audio;
    public GameController? Game;
    public UIGameController? UIGame;
    public PopupController? Popup;
    public LevelSceneManager? LevelSceneManager;
    public AdController? AdController;
    public AnalyticController? AnalyticController;
    public AttributionController? AttributionController;
    public RemoteConfigController? RemoteConfigController;

    public DateTime TimeStart;
    public bool IsFirstTimeOpen;
    public bool IsServicesInitialized;
    /// <summary>
    /// InitPlugin waits on this flag, so every path that finishes the check has to set it, failures
    /// included.
    /// </summary>
    public bool IsCheckDependencyServicesDone;
    public bool IsRemoteConfigFetchDone;
    public SceneObject? DebugLogConsole;
    /// <summary>
    /// Holds a failure value until the check has answered, so an early reader does not take the
    /// services for available.
    /// </summary>
    public DependencyStatus dependencyStatus = DependencyStatus.UnavailableOther;

    /// <summary>The push-messaging service, once its handlers are registered.</summary>
    public PushMessaging? Messaging { get; private set; }

    /// <summary>Raised on the game thread when a web-page check has ended, with its result (tests and the watch).</summary>
    public event Action<bool>? InternetConnectChecked;

    protected override void Awake()
    {
        var screen = Runtime.Screen;
        CONST.SCREEN_WIDTH = ScreenWidth;
        // The height scales with the width and is cut to a whole number: 750 by 1334 gives 1334 *
        // 1080 / 750 = 1920.96, so 1920. A width of zero or less gives 0, and the product is
        // computed as a long so it cannot overflow.
        CONST.SCREEN_HEIGHT = ScreenHeightFor(screen.Width, screen.Height);
        Log.Info(CONST.SCREEN_WIDTH + "x" + CONST.SCREEN_HEIGHT);

        // Inactive children are searched too, so a controller that is switched off is still found.
        // One that is missing stays null, which is why its users call it with ?.
        Audio = GetComponentInChildren<AudioController>(includeInactive: true);
        Audio?.PlayLoop(MusicClip);

        AdController = GetComponentInChildren<AdController>(includeInactive: true);
        AnalyticController = GetComponentInChildren<AnalyticController>(includeInactive: true);
        AttributionController = GetComponentInChildren<AttributionController>(includeInactive: true);
        RemoteConfigController = GetComponentInChildren<RemoteConfigController>(includeInactive: true);
    }

    protected override void Start()
    {
        var screen = Runtime.Screen;
        // With vertical sync off, the target frame rate on the next line sets the pace.
        screen.VSync = false;
        screen.TargetFrameRate = 60;
        screen.SleepTimeout = -1;
        screen.MultiTouchEnabled = false;

        TimeStart = Runtime.Time.Clock.Now;
        Runtime.Scenes.DontDestroyOnLoad(SceneObject);
        DebugLogConsole?.SetActive(ISCONST.Debugging.EnableDebug && ISCONST.Debugging.EnableDebugLog);
        Log.Info("Bundle ID: " + AppIdentity.PackageIdentifier);
        CalculateUserActive();
        StartCoroutine(InitPlugin());
    }

    /// <summary>The design height for a screen 1080 units wide (integer division, as the layout expects).</summary>
    public static int ScreenHeightFor(int width, int height) => width <= 0 ? 0 : (int)((long)height * ScreenWidth / width);

    /// <summary>Counts this start and, on a later calendar day than the last start, one more active day.</summary>
    public void CalculateUserActive()
    {
        var save = DataManager.Instance.SaveGameData;
        Log.Info("User Active: Session - " + save.UserActiveSession + ", Day - " + save.UserActiveDay
                 + ", DateTime - " + save.LastActiveDateTime.ToString(CultureInfo.InvariantCulture));
        save.UserActiveSession += 1;
        var today = Runtime.Time.Clock.Now.Date;
        // The stored value is a date without a time, so a second start on the same day compares
        // equal and adds no day. Last start on the 3rd, now the 4th: one more active day, whether
        // one hour or twenty lie between them.
        if (save.LastActiveDateTime != default && today > save.LastActiveDateTime)
        {
            save.UserActiveDay += 1;
            GameInfo.IsCampainDayChange = true;
        }

        // No stored date means a first start: it counts as a change of campaign day but does not
        // raise the active-day count.
        if (save.LastActiveDateTime == default)
        {
            GameInfo.IsCampainDayChange = true;
        }

        save.LastActiveDateTime = today;
    }

    /// <summary>Asks the service SDK family to check its dependencies; the answer is handled on the game thread.</summary>
    public void InitializeServicesAndStart()
    {
        var time = Runtime.Time;
        DependencyCheck.CheckAndFixDependenciesAsync(() => time.UnscaledTimeAsDouble)
            .ContinueWithOnMainThread(Runtime.Post, task =>
            {
                // The answer can arrive after this controller was destroyed, and must not touch it
                // then.
                if (IsDestroyed)
                {
                    return;
                }

                // Reading Result of a failed or cancelled task would throw, so both are turned
                // into an ordinary failure status.
                var status = task.IsCompletedSuccessfully ? task.Result : DependencyStatus.UnavailableOther;
                dependencyStatus = status;
                if (status == DependencyStatus.Available)
                {
                    IsServicesInitialized = true;
                    // Runs before the done flag is set below, so InitPlugin continues only after
                    // the remote configuration has been told to initialise.
                    RemoteConfigController?.InitializeServices();
                }
                else
                {
                    Log.Error("Could not resolve all service dependencies: " + status);
                }

                IsCheckDependencyServicesDone = true;
            });
    }

    public void HandleFirstOpen()
    {
        Log.Info("==> Handle First Open");
        var user = DataManager.Instance.UserData;
        // Keeps the answer for this run, because the saved flag is cleared below and later starts
        // skip the gift.
        IsFirstTimeOpen = user.IsFirstOpen;
        if (user.IsFirstOpen)
        {
            var gift = ConfigGame.GemGiftFirstOpen;
            // The gift replaces the balance rather than adding to it.
            user.Gem = gift;
            AnalyticController?.LogEvent("campaign_first_open");
            AnalyticController?.LogEconomyEarn("Init", "Gem", gift);
            user.IsFirstOpen = false;
        }
    }

    public void AddGem(int val)
    {
        var user = DataManager.Instance.UserData;
        user.Gem += val;
        UIGame?.UpdateGemText();
        Log.Info($"==> Gem: normal {val} {user.Gem}");
    }

    /// <summary>
    /// Same as AddGem but leaves the gem text on screen unchanged, so the caller decides when the
    /// new balance is shown.
    /// </summary>
    public void AddGemSilent(int val)
    {
        var user = DataManager.Instance.UserData;
        user.Gem += val;
        Log.Info($"==> Gem: slient {val} {user.Gem}");
    }

    /// <summary>
    /// All or nothing: with 50 gems, a price of 50 leaves 0 and returns true, while a price of 80
    /// changes nothing and returns false.
    /// </summary>
    public bool SpendGem(int val)
    {
        var user = DataManager.Instance.UserData;
        if (user.Gem >= val)
        {
            user.Gem -= val;
            UIGame?.UpdateGemText();
            return true;
        }

        Log.Info("You not enough Gem!");
        return false;
    }

    /// <summary>
    /// Takes what is there and stops at zero, unlike SpendGem: 30 gems less 50 leaves 0, 80 less 50
    /// leaves 30.
    /// </summary>
    public void DiffGem(int val)
    {
        var user = DataManager.Instance.UserData;
        user.Gem = user.Gem < val ? 0 : user.Gem - val;
        UIGame?.UpdateGemText();
    }

    /// <summary>
    /// Asks only the device for its network state and answers at once; CheckInternetConnect goes
    /// further and fetches a page.
    /// </summary>
    public bool CheckInternetReachable()
    {
        if (!DeviceNetwork.IsReachable)
        {
            Log.Info("Error. Check internet connection!");
            GameInfo.IsLastestCheckNetworkFail = true;
            return false;
        }

        GameInfo.IsLastestCheckNetworkFail = false;
        return true;
    }

    /// <summary>
    /// Fetches the check page on a worker thread, so the window never freezes, and ends on the game thread: the
    /// loading popup is hidden and <see cref="GameInfo.IsLastestCheckInternetFail"/> set there.
    /// </summary>
    public void CheckInternetConnect()
    {
        var page = ISCONST.General.InternetCheckPage;
        WebPage.GetHtmlInBackground(page, Runtime.Post, html =>
        {
            if (!IsDestroyed)
            {
                FinishInternetConnect(html);
            }
        });
    }

    /// <summary>The check's verdict on a fetched page text, on the game thread.</summary>
    public bool FinishInternetConnect(string html)
    {
        bool success;
        if (string.IsNullOrEmpty(html))
        {
            Log.Info("No Connection!");
            success = false;
        }
        else if (html.Contains(ISCONST.General.InternetCheckMarker, StringComparison.Ordinal))
        {
            // Only the expected marker proves the connection. Some other page can answer in its
            // place, such as a network's sign-in page, and counts as a failure.
            Log.Info("Connect Internet success!");
            success = true;
        }
        else
        {
            Log.Info("Not Found Connection!");
            success = false;
        }

        Popup?.PopupLoading?.Hide();
        GameInfo.IsLastestCheckInternetFail = !success;
        // Raised last, so listeners find the popup hidden and the GameInfo flag already set.
        InternetConnectChecked?.Invoke(success);
        return success;
    }

    /// <summary>A blocking GET: the first 80 characters of a 2xx answer's body (NUL-filled), else "".</summary>
    public string GetHtmlFromUri(string resource) => WebPage.GetHtml(resource);

    public void OpenAppInStore()
    {
        var link = string.Format(CultureInfo.InvariantCulture, ISCONST.General.StoreDetailsLink, Uri.EscapeDataString(AppIdentity.PackageIdentifier));
        LinkOpener.Open(link);
    }

    protected override void OnApplicationPause(bool paused)
    {
        // The same callback reports the return from a pause, when there is nothing to save.
        if (paused)
        {
            DataManager.Instance.SaveGame(null);
        }
    }

    protected override void OnApplicationQuit() => DataManager.Instance.SaveGame(null);

    private IEnumerator InitPlugin()
    {
        if (ConfigGame.EnableFCM)
        {
            InitializeServicesAndStart();
        }
        else
        {
            IsCheckDependencyServicesDone = true;
        }

        // Looks once per frame, which lets the game run on while the check is under way.
        while (!IsCheckDependencyServicesDone)
        {
            yield return null;
        }

        Log.Info("Services initialized: " + IsServicesInitialized);
        // Ads wait for the check to end but not for it to succeed.
        if (ConfigGame.EnableAds)
        {
            AdController?.InitAds();
        }

        if (IsServicesInitialized)
        {
            if (ConfigGame.EnableFCM)
            {
                Messaging = new PushMessaging(Runtime.Post);
                Messaging.TokenReceived += OnTokenReceived;
                Messaging.MessageReceived += OnMessageReceived;
            }

            AnalyticController?.LogEvent("loading_start");
        }
        else
        {
            // Without services there is no fetch to wait for, so it is marked done here; the
            // loading screen holds the game back until the remote configuration controller reports
            // itself loaded.
            IsRemoteConfigFetchDone = true;
            RemoteConfigController?.SetFetchDone(true);
        }

        HandleFirstOpen();
    }

    /// <summary>
    /// The token identifies this installation, so its value stays out of the log.
    /// </summary>
    private void OnTokenReceived(object? sender, TokenReceivedEventArgs token) =>
        Log.Info("Received Registration Token (not shown)");

    private void OnMessageReceived(object? sender, MessageReceivedEventArgs e) =>
        Log.Info("Received a new message from: " + e.From);
}
