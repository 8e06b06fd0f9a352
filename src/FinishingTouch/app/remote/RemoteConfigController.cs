/*
 * Applies remote tuning values over the built-in ones while the loading screen waits.
 * InitializeServices registers the defaults, FetchDataAsync fetches, FetchComplete judges the
 * result, and on success ApplyActivated runs InitConfigGame and then InitLevelManager. The steps
 * are chained by continuations on the main thread, and _isFetchDone tells IsLoaded and Update that
 * the chain has ended. The asset's settings must already be in ISCONST when InitializeServices
 * runs, since DefaultValues reads them at that moment.
 */
using System.Globalization;
using System.Text.Json;
using FinishingTouch.Engine.Diagnostics;
using FinishingTouch.Engine.Resources;
using FinishingTouch.Puzzle;
using FinishingTouch.Services.RemoteConfig;
using IntegrationSettings;

namespace FinishingTouch.App;

/// <summary>
/// Takes tuning values and level lists from the remote configuration service: registers the current values as
/// defaults, fetches once, and after a successful fetch writes the values into ConfigGame and ISCONST.RemoteConfig.
/// Every outcome ends with the fetch-done flag set, which the loading screen waits for.
/// </summary>
public sealed class RemoteConfigController : BaseController
{
    /// <summary>
    /// On the success path this turns true only after both passes have run, so whoever waits on
    /// IsLoaded does not go on with half-applied values.
    /// </summary>
    private bool _isFetchDone;
    private bool _isPending;
    /// <summary>
    /// True from OutsideWork.Begin until Update has called the matching End. It is a flag and not a
    /// counter, so it pairs one Begin with one End.
    /// </summary>
    private bool _waitingOnService;
    /// <summary>
    /// The key being read or parsed, kept so that PassEndedText can name the culprit when a pass
    /// ends with an exception.
    /// </summary>
    private string _readingKey = "";

    /// <summary>The service used; null means the game's default instance.</summary>
    public RemoteConfigService? Service { get; set; }

    /// <summary>Whether a level id has a level file; remote order entries without one are skipped.</summary>
    public Func<string, bool> LevelExists { get; set; } = DefaultLevelExists;

    /// <summary>The last fetch was reported as still pending. Nothing reads it.</summary>
    public bool IsPending => _isPending;

    /// <summary>
    /// Looked up anew on each use, so a Service assigned before InitializeServices is the one that
    /// the whole chain works with.
    /// </summary>
    private RemoteConfigService? CurrentService => Service ?? RemoteConfigService.DefaultInstance;

    /// <summary>The keys with the values registered as their defaults, in registration order: the values in effect now.</summary>
    public static List<KeyValuePair<string, object>> DefaultValues() =>
    [
        new("latest_version_code", 0),
        new("rate_show_inter_reward", ISCONST.RemoteConfig.RateShowRewardInter),
        new("first_time_show_inter", ISCONST.RemoteConfig.LevelStartForShowInterAd),
        new("show_inter_when_click_button", ISCONST.RemoteConfig.ShowInterWhenClickButton),
        new("inter_frequency", ISCONST.RemoteConfig.WaitTimeBetweenShowInterAd),
        new("inter_video_frequency", ISCONST.RemoteConfig.WaitTimeAfterShowVideoAd),
        new("open_ads_frequency", ISCONST.RemoteConfig.WaitTimeBetweenShowOpenAd),
        new("first_level_show_rate", ISCONST.RemoteConfig.FirstLevelShowRate),
        new("frequency_level_show_rate", ISCONST.RemoteConfig.NumberLevelBetweenShowRate),
        new("enable_gdpr", ISCONST.RemoteConfig.EnableGDPR),
        new("gem_gift_first_open", ConfigGame.GemGiftFirstOpen),
        new("gem_win_level", ConfigGame.GemWinLevel),
        new("multiple_gem_watch_ad_level", ConfigGame.MultipleGetGemAfterWatchVideoAd),
        new("gem_by_watch_ad", ConfigGame.GemByWatchAd),
        new("gem_spend_for_hint", ConfigGame.GemSpendForHint),
        new("level_start_show_button_claim", ConfigGame.LevelStartShowButtonClaim),
        new("enable_start_story", ConfigGame.EnableStartStory),
        new("enable_money_in_game", ConfigGame.EnableMoneyInGame),
        new("number_draw_for_suggest_hint", ConfigGame.NumDrawForSuggestHint),
        new("level_start_check_internet", ConfigGame.LevelStartCheckInternet),
        new("check_only_internet_reach_ability", ConfigGame.CheckOnlyInternetReachAbility),
        new("time_delay_show_button_uiwin", ConfigGame.TimeDelayShowButtonUIWin),
        new("enable_cross_ad_video", ConfigGame.EnableCrossAdVideo),
        new("cross_ad_video_rate_product", ""),
        new("number_level_for_start_show_cross_ad_video", ConfigGame.NumberLevelForStartShowCrossAdVideo),
        new("enable_cross_ad_scroll", ConfigGame.EnableCrossAdScroll),
        new("cross_ad_scroll_list_item", ""),
        new("enable_cross_ad_snap", ConfigGame.EnableCrossAdSnap),
        new("cross_ad_snap_list_item", ""),
        new("game_difficulty_control", ""),
        new("level_order", ""),
        new("level_special", ""),
        new("level_difficult", ""),
        new("admob_key", ""),
    ];

    /// <summary>
    /// With remote configuration switched off there is nothing to wait for, so IsLoaded answers
    /// true from the start.
    /// </summary>
    protected override void Awake()
    {
        if (!ConfigGame.EnableRemoteConfig)
        {
            _isFetchDone = true;
        }
    }

    public bool IsLoaded() => _isFetchDone;

    protected override void Update()
    {
        // The flag can be set on several paths, so End is called in this one place instead of on
        // each of them. Clearing _waitingOnService first keeps later frames from calling End
        // again.
        if (_waitingOnService && _isFetchDone)
        {
            _waitingOnService = false;
            Runtime.OutsideWork.End();
        }
    }

    public void SetFetchDone(bool flag) => _isFetchDone = flag;

    /// <summary>Registers the defaults; once that has completed, on the main thread, starts the one fetch of this run.</summary>
    public void InitializeServices()
    {
        var service = CurrentService;
        if (service == null)
        {
            // This path returns before Begin, so _waitingOnService stays false and Update has no
            // End to call.
            Log.Warning("Remote configuration service not available; playing with the built-in values.");
            SetFetchDone(true);
            return;
        }

        Runtime.OutsideWork.Begin();
        _waitingOnService = true;
        // DefaultValues is evaluated here, which makes the defaults a snapshot of the values in
        // effect now. The continuation ignores the task it receives, so the outcome of the
        // registration is not examined before the fetch starts.
        service.ContinueWithOnMainThread(service.SetDefaultsAsync(DefaultValues()), _ =>
        {
            Log.Info("RemoteConfig configured and ready!");
            FetchDataAsync();
        });
    }

    /// <summary>Fetches with a cache expiration of zero, so the server is always asked; continues with FetchComplete on the main thread.</summary>
    public Task FetchDataAsync()
    {
        Log.Info("Fetching data...");
        var service = CurrentService;
        if (service == null)
        {
            SetFetchDone(true);
            return Task.CompletedTask;
        }

        Task fetch;
        try
        {
            fetch = service.FetchAsync(TimeSpan.Zero);
        }
        catch (Exception e)
        {
            // An exception thrown directly by FetchAsync becomes a faulted task, so it reaches
            // FetchComplete just like a failure during the fetch. If it escaped instead,
            // FetchComplete would not run and the loading screen would keep waiting.
            fetch = Task.FromException(e);
        }

        return service.ContinueWithOnMainThread(fetch, FetchComplete);
    }

    /// <summary>
    /// The task only decides which line is logged; what happens next depends on the service's
    /// LastFetchStatus. IsCompleted is also true for canceled and faulted tasks, so it has to be
    /// tested last.
    /// </summary>
    public void FetchComplete(Task fetchTask)
    {
        if (fetchTask.IsCanceled)
        {
            Log.Warning("Fetch canceled.");
        }
        else if (fetchTask.IsFaulted)
        {
            Log.Warning("Fetch encountered an error.");
        }
        else if (fetchTask.IsCompleted)
        {
            Log.Info("Fetch completed successfully!");
        }

        var service = CurrentService;
        try
        {
            if (service == null)
            {
                SetFetchDone(true);
                return;
            }

            var info = service.Info;
            switch (info.LastFetchStatus)
            {
                case LastFetchStatus.Success:
                    // The done flag is deliberately not set here: activation still has to finish,
                    // and ApplyActivated sets the flag once the values are written.
                    service.ContinueWithOnMainThread(service.ActivateAsync(), _ => ApplyActivated(service));
                    break;
                case LastFetchStatus.Failure:
                    if (info.LastFetchFailureReason == FetchFailureReason.Throttled)
                    {
                        Log.Warning("Fetch throttled until " + TimeText(info.ThrottledEndTime));
                    }
                    else if (info.LastFetchFailureReason == FetchFailureReason.Error)
                    {
                        Log.Warning("Fetch failed for unknown reason");
                    }

                    // No key is read after a failure, so ConfigGame and ISCONST keep the values
                    // they had before the fetch.
                    _isFetchDone = true;
                    DisplayKeysWhenDebugging();
                    break;
                case LastFetchStatus.Pending:
                    Log.Warning("Latest Fetch call still pending.");
                    _isFetchDone = true;
                    _isPending = true;
                    break;
            }
        }
        catch (Exception e)
        {
            // Whatever goes wrong here, the loading screen must not wait for ever.
            Log.Error("Remote configuration: " + e.Message);
            _isFetchDone = true;
        }
    }

    /// <summary>Reads the tuning keys in their fixed order; the first value that cannot be used ends the pass.</summary>
    public void InitConfigGame()
    {
        try
        {
            // Each key has to match its entry in DefaultValues, and the names often differ from
            // the target: "first_time_show_inter" sets LevelStartForShowInterAd. Values written
            // before a failing key stay written; if "game_difficulty_control" is malformed JSON,
            // everything above it is applied and "admob_key" and the rest are not read.
            ConfigGame.LastestVersionCode = Int("latest_version_code");
            ISCONST.RemoteConfig.RateShowRewardInter = Int("rate_show_inter_reward");
            ISCONST.RemoteConfig.LevelStartForShowInterAd = Int("first_time_show_inter");
            ISCONST.RemoteConfig.ShowInterWhenClickButton = Bool("show_inter_when_click_button");
            ISCONST.RemoteConfig.WaitTimeBetweenShowInterAd = Int("inter_frequency");
            ISCONST.RemoteConfig.WaitTimeAfterShowVideoAd = Int("inter_video_frequency");
            ISCONST.RemoteConfig.WaitTimeBetweenShowOpenAd = Int("open_ads_frequency");
            ISCONST.RemoteConfig.FirstLevelShowRate = Int("first_level_show_rate");
            ISCONST.RemoteConfig.NumberLevelBetweenShowRate = Int("frequency_level_show_rate");
            ISCONST.RemoteConfig.EnableGDPR = Bool("enable_gdpr");
            ConfigGame.GemGiftFirstOpen = Int("gem_gift_first_open");
            ConfigGame.GemWinLevel = Int("gem_win_level");
            ConfigGame.MultipleGetGemAfterWatchVideoAd = Int("multiple_gem_watch_ad_level");
            ConfigGame.GemByWatchAd = Int("gem_by_watch_ad");
            ConfigGame.GemSpendForHint = Int("gem_spend_for_hint");
            ConfigGame.LevelStartShowButtonClaim = Int("level_start_show_button_claim");
            ConfigGame.EnableStartStory = Bool("enable_start_story");
            ConfigGame.EnableMoneyInGame = Bool("enable_money_in_game");
            ConfigGame.NumDrawForSuggestHint = Int("number_draw_for_suggest_hint");
            ConfigGame.LevelStartCheckInternet = Int("level_start_check_internet");
            ConfigGame.CheckOnlyInternetReachAbility = Bool("check_only_internet_reach_ability");
            ConfigGame.TimeDelayShowButtonUIWin = (float)Double("time_delay_show_button_uiwin");

            var difficulty = Text("game_difficulty_control");
            // The registered default is "", which means no override, so the built-in thresholds
            // stay. A text that is present replaces all three:
            // {"score_detector":70,"score_size":50} gives 70 and 50, and sets PercentPosDraw to 0.
            if (difficulty.Length > 0)
            {
                var control = Parse<GameDifficultControl>(difficulty);
                ConfigGame.ScoreDetectorDraw = control.score_detector;
                ConfigGame.PercentPosDraw = control.score_pos;
                ConfigGame.PercentSizeDraw = control.score_size;
            }

            var adKey = Text("admob_key");
            if (adKey.Length > 0)
            {
                ConfigGame.AdNetworkKey = Parse<AdKeyEntity>(adKey);
            }

            ConfigGame.EnableCrossAdVideo = Bool("enable_cross_ad_video");
            var rates = Text("cross_ad_video_rate_product");
            if (rates.Length > 0)
            {
                ConfigGame.CrossAdVideoRateProduct.Clear();
                // The list is refilled in place, so code holding a reference to it sees the new
                // rates; "[3,1]" yields the two entries 3 and 1.
                ConfigGame.CrossAdVideoRateProduct.AddRange(Parse<List<int>>(rates));
            }

            ConfigGame.NumberLevelForStartShowCrossAdVideo = Int("number_level_for_start_show_cross_ad_video");
            ConfigGame.EnableCrossAdScroll = Bool("enable_cross_ad_scroll");
            _ = Text("cross_ad_scroll_list_item");
            ConfigGame.EnableCrossAdSnap = Bool("enable_cross_ad_snap");
            _ = Text("cross_ad_snap_list_item");
        }
        catch (Exception e)
        {
            Log.Error(PassEndedText(e));
        }
    }

    /// <summary>The level order, variants and per-level thresholds; each list is emptied before its text is parsed.</summary>
    public void InitLevelManager()
    {
        try
        {
            // All three texts are read before any is parsed, so all three are logged even if the
            // first turns out to be malformed. That leaves _readingKey at "level_difficult", which
            // is why each block below sets it again before parsing.
            var order = Text("level_order");
            var special = Text("level_special");
            var difficult = Text("level_difficult");
            Log.Info("Init Level Manager: " + order);
            Log.Info("Init Level Manager: " + special);
            Log.Info("Init Level Manager: " + difficult);

            // An empty text leaves the current order alone, whereas "[]" is not empty text and
            // clears it.
            if (order.Length > 0)
            {
                _readingKey = "level_order";
                ConfigGame.LevelOrderList.Clear();
                ConfigGame.LevelOrderList.AddRange(RemoteLevelLists.Order(Parse<List<string?>>(order), LevelExists));
            }

            if (special.Length > 0)
            {
                _readingKey = "level_special";
                ConfigGame.LevelSpecialDic.Clear();
                foreach (var (level, suffix) in RemoteLevelLists.Special(Parse<Dictionary<string, string?>>(special)))
                {
                    ConfigGame.LevelSpecialDic[level] = suffix;
                }
            }

            if (difficult.Length > 0)
            {
                _readingKey = "level_difficult";
                ConfigGame.LevelDifficultDic.Clear();
                // The numbers stand in the order score, position, size. [70,40,50] is kept, while
                // [70,40] is too short and [70,40,101] is out of range, so Difficult drops both
                // and reads on.
                foreach (var (level, numbers) in RemoteLevelLists.Difficult(Parse<Dictionary<string, int[]?>>(difficult)))
                {
                    ConfigGame.LevelDifficultDic[level] = numbers;
                }
            }

            // The counts are taken after the updates, so these lines also appear when no text came
            // and the list was already empty.
            if (ConfigGame.LevelOrderList.Count == 0)
            {
                Log.Info("No Config Order");
            }

            if (ConfigGame.LevelSpecialDic.Count == 0)
            {
                Log.Info("No Config Special");
            }

            if (ConfigGame.LevelDifficultDic.Count == 0)
            {
                Log.Info("No Config Difficult");
            }
        }
        catch (Exception e)
        {
            Log.Error(PassEndedText(e));
        }
    }

    /// <summary>Logs every key the service knows, with the value it gives, four spaces in.</summary>
    public void DisplayAllKeys()
    {
        var service = CurrentService;
        Log.Info("Current Keys:");
        if (service == null)
        {
            return;
        }

        foreach (var key in service.Keys)
        {
            Log.Info("    " + key + " = " + service.GetValue(key).StringValue);
        }
    }

    /// <summary>
    /// The id becomes part of a resource path, so it must be a plain name by now;
    /// RemoteLevelLists.Order checks that before it calls this.
    /// </summary>
    private static bool DefaultLevelExists(string id) =>
        ResourceLibrary.Shared.FindFile(LevelManager.LevelTemplateFolder + id, ResourceLibrary.TextExtensions) != null;

    /// <summary>
    /// The Z is a literal and nothing is converted, so the time passed in has to be UTC already.
    /// </summary>
    private static string TimeText(DateTime time) =>
        time.ToString("yyyy-MM-dd HH:mm:ss'Z'", CultureInfo.InvariantCulture);

    /// <summary>
    /// Each pass catches its own exceptions, so a bad tuning value does not keep the level lists
    /// from being read. The finally block releases the loading screen whatever happens, and it
    /// comes before the logging so that a failure there cannot hold it up.
    /// </summary>
    private void ApplyActivated(RemoteConfigService service)
    {
        try
        {
            InitConfigGame();
            InitLevelManager();
        }
        finally
        {
            _isFetchDone = true;
        }

        Log.Info(string.Format(CultureInfo.InvariantCulture, "Remote data loaded and ready (last fetch time {0}).", TimeText(service.Info.FetchTime)));
        DisplayKeysWhenDebugging();
    }

    private void DisplayKeysWhenDebugging()
    {
        if (ConfigDebug.DebugSwitchesForced)
        {
            DisplayAllKeys();
        }
    }

    private string PassEndedText(Exception e) =>
        $"Remote config value of \"{_readingKey}\" cannot be used ({e.Message}); it and the keys after it keep their values.";

    /// <summary>
    /// The key is noted before the service is asked, so an exception from the lookup or from the
    /// conversion that follows is reported under the right name. Without a service the value is an
    /// empty text, which the JSON keys treat as no override.
    /// </summary>
    private ConfigValue Value(string key)
    {
        _readingKey = key;
        return CurrentService?.GetValue(key) ?? new ConfigValue("", ValueSource.StaticValue);
    }

    /// <summary>
    /// A number beyond the int range wraps without an exception, so the pass goes on: 2147483648
    /// becomes -2147483648, and 4294967296 becomes 0.
    /// </summary>
    private int Int(string key) => unchecked((int)Value(key).LongValue);

    private bool Bool(string key) => Value(key).BooleanValue;

    private double Double(string key) => Value(key).DoubleValue;

    private string Text(string key) => Value(key).StringValue;

    /// <summary>
    /// The JSON text null parses without error to a null reference, so it is turned into an
    /// exception here and ends the pass just as malformed JSON does.
    /// </summary>
    private static T Parse<T>(string json) where T : class =>
        JsonSerializer.Deserialize<T>(json) ?? throw new FormatException($"null is not a {typeof(T).Name}");
}
