/*
 * Holds the index of the level in play and turns it into a scene load. Awake registers the
 * component with the main controller and reads the saved index; Start makes it outlive scene
 * changes, sends the launch analytics and loads the first scene. Wins, skips and jumps first store
 * a new index and then, except for a win, load it, so a load follows whatever index was stored
 * last. Update runs beside this, polling the connection once the player is far enough into the
 * order.
 */
using System.Collections;
using FinishingTouch.App;
using FinishingTouch.Engine.Coroutines;
using FinishingTouch.Engine.Diagnostics;
using IntegrationSettings;

namespace FinishingTouch.Puzzle;

/// <summary>Leads the player through the levels: loads, wins, skips, replays and jumps.</summary>
public sealed class LevelSceneManager : BaseController
{
    /// <summary>From this index on, whatever the order list holds, the coming-soon page is shown.</summary>
    public const int LastLevelBound = ConfigGame.PlayableLevelCount;

    private int _currentLevel;
    /// <summary>
    /// Compared with the index after a win has advanced it, not with the index of the level just
    /// won.
    /// </summary>
    private int _levelForRate;
    /// <summary>
    /// Seconds of accumulated frame time between two full connection checks in Update.
    /// </summary>
    private float _timeCheck = 60f;
    private float _tick;
    private bool _sawPlayableFrame;
    /// <summary>
    /// Both delayed calls are made by the first win that needs them and started again by later
    /// wins.
    /// </summary>
    private DelayedCall? _winJingleCall;
    private DelayedCall? _logWinCall;

    // Every fifth level up to the fiftieth sends its campaign event; the names are made once.
    private static readonly string[] CompleteLevelCampaigns =
        Enumerable.Range(0, 11).Select(i => "campaign_complete_level_" + (i * 5)).ToArray();

    public int CurrentLevel => _currentLevel;

    /// <summary>The level index at which the rating popup is due next.</summary>
    public int LevelForRate => _levelForRate;

    /// <summary>The scene name last asked for by <see cref="LoadNextLevel"/>.</summary>
    public string LastLoadedName { get; private set; } = "";

    protected override void Awake()
    {
        var main = MainController;
        if (main != null)
        {
            main.LevelSceneManager = this;
        }

        // A negative saved index becomes 0; one that is too high is kept, since LoadNextLevel
        // turns it into the coming-soon page or GetLevelName clamps it.
        _currentLevel = Math.Max(0, DataManager.Instance.UserData.CurrentLevel);
    }

    protected override void Start()
    {
        Runtime.Scenes.DontDestroyOnLoad(SceneObject);
        var save = DataManager.Instance.SaveGameData;
        var analytics = MainController?.AnalyticController;
        if (analytics != null)
        {
            var loading = (Runtime.Time.Clock.Now - GameInfo.TimeLoadingStart).TotalSeconds;
            // Clamping before the cast keeps a clock set back from giving a negative time and a
            // huge span from overflowing; 2.1 seconds is logged as 3.
            analytics.LogEvent("loading_end", "loading_time", (int)Math.Ceiling(Math.Clamp(loading, 0, int.MaxValue)));
            analytics.LogGeneralUserActive(save.UserActiveDay, save.UserActiveSession);
            if (save.UserActiveDay <= 30 && GameInfo.IsCampainDayChange)
            {
                analytics.LogEvent("campaign_day_" + save.UserActiveDay);
            }

            if (save.UserActiveSession <= 30)
            {
                analytics.LogEvent("campaign_session_" + save.UserActiveSession);
            }

            // The value joins the zero-based index and the order's length: index 3 of 40 levels
            // gives "3_40".
            analytics.LogEvent("load_level_first_time", "param", _currentLevel + "_" + GetNumLevel());
        }

        LoadNextLevel();
        _levelForRate = ISCONST.RemoteConfig.FirstLevelShowRate;
        // A player already past the first rating level waits a whole interval: with a first level
        // of 5 and an interval of 10, starting at index 8 makes 18 the next due index.
        if (_currentLevel > ISCONST.RemoteConfig.FirstLevelShowRate)
        {
            _levelForRate = _currentLevel + ISCONST.RemoteConfig.NumberLevelBetweenShowRate;
        }
    }

    public int GetNumLevel() => ConfigGame.LevelOrderList.Count;

    /// <summary>The level name of an index, clamped into the list; "LevelComingSoon" when it cannot be resolved.</summary>
    public string GetLevelName(int index)
    {
        try
        {
            var order = ConfigGame.LevelOrderList;
            // An empty order makes the upper bound -1, below the lower one, so Clamp throws an
            // ArgumentException and the catch below answers with the coming-soon page.
            var i = Math.Clamp(index, 0, order.Count - 1);
            var id = order[i];
            // Asking for a name also changes this shared id, which stays the plain id even when a
            // variant is played.
            GameInfo.CurrentLevelId = id;
            var name = LevelNaming.LevelName(id);
            // A remote variant without its file must not strand the player: the plain level is there.
            if (name != id && !Runtime.Scenes.Exists(name))
            {
                Log.Warning($"Level variant '{name}' does not exist; playing '{id}'.");
                return id;
            }

            return name;
        }
        catch (Exception e) when (e is ArgumentException or ArgumentOutOfRangeException or NullReferenceException)
        {
            Log.Error($"Level name of index {index} could not be resolved: {e.Message}");
            return ConfigGame.ComingSoonLevel;
        }
    }

    public void LoadNextLevel()
    {
        // The next level is built in this frame: it counts as a load, not as the win it ends.
        Runtime.FrameTag.ClearState(FrameTag.ResultSlot);
        Runtime.FrameTag.Mark(FrameKind.Load);
        var name = _currentLevel >= LastLevelBound || ConfigGame.LevelOrderList.Count == 0
            ? ConfigGame.ComingSoonLevel
            : GetLevelName(_currentLevel);
        // The name test stops a failed coming-soon page from being loaded a second time.
        if (!Runtime.Scenes.LoadScene(name) && name != ConfigGame.ComingSoonLevel)
        {
            // A level that cannot be built shows the coming-soon page; the game goes on.
            Log.Error($"Level '{name}' cannot be played; showing the coming-soon page.");
            name = ConfigGame.ComingSoonLevel;
            Runtime.Scenes.LoadScene(name);
        }

        LastLoadedName = name;
        var ui = MainController?.UIGame;
        ui?.SetUIOnPlaying();
        ui?.SetLevelTitle(_currentLevel);
        var analytics = MainController?.AnalyticController;
        if (_currentLevel == 0)
        {
            analytics?.LogEvent("tutorial_begin");
        }

        // Analytics count levels from 1, while the title call above gets the zero-based index.
        analytics?.LogLevelStart(_currentLevel + 1);
        Log.Info("Check Scene Manager: " + Runtime.Scenes.ActiveScene + " " + Runtime.Scenes.LoadedSceneCount);
        // The previous level's assets go now, not at some later collection.
        Runtime.Scenes.UnloadUnusedAssets();
        GC.Collect();
    }

    public void WinLevel()
    {
        // Advancing comes first, so the rating check and the end-of-frame log both see the next
        // level's index. The next scene is not loaded here.
        CalculateCurrentLevel();
        if (ConfigGame.EnableMoneyInGame)
        {
            StartCoroutine(_winJingleCall ??= new DelayedCall(1f, PlayWinJingle));
        }

        ShowRate();
        var save = DataManager.Instance.SaveGameData;
        save.NumLevelCompleted += 1;
        StartCoroutine(_logWinCall ??= DelayedCall.AtEndOfFrame(LogWin));
    }

    public void SkipLevel()
    {
        CalculateCurrentLevel();
        LoadNextLevel();
    }

    /// <summary>Jumps to the level with this 1-based number, if there is one.</summary>
    public void GotoLevel(int level)
    {
        if (CalculateLevelCanGo(level))
        {
            LoadNextLevel();
        }
    }

    /// <summary>
    /// On success this also stores the new index, so it is no mere query: level 3 sets index 2, and
    /// GotoLevel then only has to load.
    /// </summary>
    public bool CalculateLevelCanGo(int level)
    {
        if (level <= 0 || level >= GetNumLevel())
        {
            return false;
        }

        SetCurrentLevel(level - 1);
        return true;
    }

    /// <summary>
    /// Wraps to the start after the last entry: with 40 levels, 38 becomes 39 and 39 becomes 0.
    /// Loading is left to the caller.
    /// </summary>
    public void CalculateCurrentLevel() =>
        SetCurrentLevel(_currentLevel < GetNumLevel() - 1 ? _currentLevel + 1 : 0);

    /// <summary>
    /// Steps back one, which after a win returns to the level just won, because the win already
    /// advanced the index; index 0 goes to the last entry.
    /// </summary>
    public void CalculateReplay() =>
        SetCurrentLevel(_currentLevel == 0 ? GetNumLevel() - 1 : _currentLevel - 1);

    /// <summary>The no-internet popup's retry.</summary>
    public void CheckInternet()
    {
        Log.Info("==> Check Internet: " + _currentLevel + " " + ConfigGame.LevelStartCheckInternet);
        // The setting counts levels from 1: at 10, index 8 returns here and index 9 goes on.
        if (_currentLevel + 1 < ConfigGame.LevelStartCheckInternet)
        {
            return;
        }

        var main = MainController;
        if (main == null)
        {
            return;
        }

        if (!main.CheckInternetReachable())
        {
            main.Popup?.PopupNoInternet?.Show();
            return;
        }

        // The slower connection test runs only when reachability has passed and the configuration
        // asks for more than reachability.
        if (!ConfigGame.CheckOnlyInternetReachAbility)
        {
            main.Popup?.PopupLoading?.Show();
            main.CheckInternetConnect();
        }
    }

    public void ShowRate()
    {
        if (DataManager.Instance.SettingData.HasRate)
        {
            return;
        }

        // The due index is not moved when the popup is started; the next win past it does that.
        // Each call adds one interval, so with 5 due, an interval of 10 and index 6, it becomes
        // 15.
        if (_currentLevel == _levelForRate)
        {
            StartCoroutine(ShowRateLater());
        }
        else if (_levelForRate < _currentLevel)
        {
            _levelForRate += ISCONST.RemoteConfig.NumberLevelBetweenShowRate;
        }
    }

    protected override void Update()
    {
        // The flag is tested first, so the controller search stops once a playable frame has been
        // marked.
        if (!_sawPlayableFrame && Runtime.Find<GameController>() is { IsPlaying: true })
        {
            _sawPlayableFrame = true;
            StartupFigures.MarkFirstPlayableFrame(Runtime.Time.UnscaledTimeAsDouble);
        }

        // Polling pauses while the no-internet popup is up, which also keeps it from being shown
        // again every frame.
        if (GameInfo.IsPopupNoInternetShow || _currentLevel + 1 < ConfigGame.LevelStartCheckInternet)
        {
            return;
        }

        var main = MainController;
        if (main == null)
        {
            return;
        }

        // The result is not used here; the popup below goes by the two GameInfo flags.
        main.CheckInternetReachable();
        if (!ConfigGame.CheckOnlyInternetReachAbility)
        {
            if (_tick >= _timeCheck)
            {
                main.CheckInternetConnect();
                _tick = 0f;
            }

            _tick += Runtime.Time.DeltaTime;
        }

        if (GameInfo.IsLastestCheckNetworkFail || GameInfo.IsLastestCheckInternetFail)
        {
            main.Popup?.PopupNoInternet?.Show();
        }
    }

    /// <summary>
    /// Changes the index and the user data together; setting the field alone would leave the old
    /// level to be read at the next Awake.
    /// </summary>
    private void SetCurrentLevel(int level)
    {
        _currentLevel = level;
        DataManager.Instance.UserData.CurrentLevel = _currentLevel;
    }

    private static void PlayWinJingle() => MainController?.Audio?.PlayOneShot("Audios/Win", 1f);

    private static IEnumerator ShowRateLater()
    {
        yield return new WaitForSeconds(1f);
        // The popup is looked up after the wait, so a controller or popup that is missing by then
        // is passed over.
        MainController?.Popup?.PopupRate?.Show();
    }

    private void LogWin()
    {
        var analytics = MainController?.AnalyticController;
        // The index has already advanced, so 2 means the second level was just won.
        if (_currentLevel == 2)
        {
            analytics?.LogEvent("tutorial_complete");
        }

        var completed = DataManager.Instance.SaveGameData.NumLevelCompleted;
        // Zero and multiples of 5 up to 50 pass, matching the eleven prepared names: 15 wins pick
        // entry 3, "campaign_complete_level_15".
        if (completed % 5 == 0 && completed <= 50)
        {
            // A counter read back negative from an old save keeps its own name.
            analytics?.LogCampaignEvent(completed >= 0 ? CompleteLevelCampaigns[completed / 5] : "campaign_complete_level_" + completed);
        }
    }
}
