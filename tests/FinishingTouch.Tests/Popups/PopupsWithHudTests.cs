/*
 * Starts the game scene with its HUD, popups and levels, then drives it by invoking button events
 * directly instead of moving a pointer. The nested Game class does the start-up and exposes the
 * parts through the root controller, so its Popups and Hud are usable only after the scene has
 * loaded. Settings that affect start-up are static and are handed in as a callback. The tests then
 * read which popup is shown or topmost, the current level and the logged lines.
 */
using FinishingTouch.App;
using FinishingTouch.Engine.Device;
using FinishingTouch.Engine.Resources;
using FinishingTouch.Puzzle;
using FinishingTouch.Tests.App;
using FinishingTouch.Tests.SavedData;
using FinishingTouch.UI;
using IntegrationSettings;

namespace FinishingTouch.Tests.Popups;

/// <summary>The popups in the real "Game" scene, with the HUD and the level progression, in a test runtime.</summary>
[Collection(StaticConfigurationCollection.Name)]
public sealed class PopupsWithHudTests
{
    /// <summary>
    /// Construction order matters: the scenes are registered and the root is built before the game
    /// scene is requested by name. Disposing the start fixture ends the whole game.
    /// </summary>
    private sealed class Game : IDisposable
    {
        public Game(Action? configure = null)
        {
            Start = new StartFixture(configure: configure);
            LevelScenes.Register(Runtime, new LevelLibrary(ResourceLibrary.Shared, Runtime));
            GameScene.Register(Runtime);
            Main = Start.BuildMain();
            // The first-open sequence has to finish before the scene loads, otherwise it would
            // still be changing the user data during the test.
            Start.StepUntil(() => !DataManager.Instance.UserData.IsFirstOpen);
            Runtime.Scenes.LoadScene(GameScene.SceneName);
            // Past the start-up reveal of the HUD's buttons.
            Start.Step(60);
        }

        public StartFixture Start { get; }

        public global::FinishingTouch.Engine.Core.Runtime Runtime => Start.Runtime;

        public MainController Main { get; }

        public PopupController Popups => Main.Popup!;

        public UIGameController Hud => Main.UIGame!;

        public LevelSceneManager Levels => Main.LevelSceneManager!;

        public void Dispose() => Start.Dispose();
    }

    [Fact]
    public void The_huds_settings_gem_box_and_debug_buttons_open_their_popups()
    {
        // The switches are passed in rather than set afterwards, because the HUD is already built
        // when the constructor returns.
        using var game = new Game(() =>
        {
            ISCONST.Debugging.EnableDebug = true;
            ISCONST.Debugging.EnableButtonDebug = true;
        });

        game.Hud.BtnSetting!.OnClick.Invoke();
        Assert.Same(game.Popups.PopupSetting, game.Popups.Topmost());
        game.Hud.BtnGemBox!.OnClick.Invoke();
        Assert.Same(game.Popups.PopupAddGem, game.Popups.Topmost());
        Assert.True(game.Hud.BtnDebug!.SceneObject.ActiveSelf);
        game.Hud.BtnDebug.OnClick.Invoke();
        Assert.Same(game.Popups.PopupDebug, game.Popups.Topmost());
    }

    [Fact]
    public void The_debug_jump_goes_to_the_typed_level_and_closes()
    {
        using var game = new Game();
        var debug = game.Popups.PopupDebug!;
        debug.Show();
        game.Start.Step();
        // The typed number counts from one while the stored level counts from zero: "5" gives
        // index 4 and the scene "Level5".
        debug.InputLevel!.Text = "5";

        debug.BtnGoto!.OnClick.Invoke();
        game.Start.Step(3);

        Assert.False(debug.IsShown);
        Assert.Equal(4, game.Levels.CurrentLevel);
        Assert.Equal(4, DataManager.Instance.UserData.CurrentLevel);
        Assert.Equal("Level5", game.Runtime.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Consent_shows_at_the_start_when_enabled_and_not_given_and_the_update_popup_when_a_newer_version_is_out()
    {
        using var game = new Game(() =>
        {
            ISCONST.RemoteConfig.EnableGDPR = true;
            ConfigGame.LastestVersionCode = 2;
        });

        Assert.True(game.Popups.PopupGDPR!.IsShown);
        Assert.True(game.Popups.PopupUpdateNewVersion!.IsShown);
        // Both popups are open at once, so the order is checked too: consent must lie above the
        // update notice.
        Assert.Same(game.Popups.PopupGDPR, game.Popups.Topmost());
    }

    [Fact]
    public void The_no_internet_button_checks_again_and_the_popup_comes_back_while_there_is_no_network()
    {
        var previous = DeviceNetwork.Override;
        // The override is static, so the old value is kept and put back in the finally block even
        // when an assertion fails; otherwise later tests would see no network.
        DeviceNetwork.Override = () => NetworkReachability.NotReachable;
        try
        {
            // Declared inside the try block, so the game is disposed before the override is
            // restored.
            using var game = new Game(() =>
            {
                ConfigGame.LevelStartCheckInternet = 1;
                ConfigGame.CheckOnlyInternetReachAbility = true;
            });
            var popup = game.Popups.PopupNoInternet!;
            Assert.True(popup.IsShown);
            Assert.True(GameInfo.IsPopupNoInternetShow);

            // No frame is stepped after this click, so the assertions below see only what the
            // click handler did itself.
            popup.BtnOk!.OnClick.Invoke();

            // Hidden, then shown again by the retry itself, on top and with the watch still paused.
            Assert.True(popup.IsShown);
            Assert.True(GameInfo.IsPopupNoInternetShow);
            Assert.Contains(game.Start.Lines, l => l.Contains("==> Check Internet", StringComparison.Ordinal));

            // With a network reported, the same button must now close the popup and clear the
            // shared flag.
            DeviceNetwork.Override = () => NetworkReachability.ReachableViaLocalAreaNetwork;
            popup.BtnOk.OnClick.Invoke();
            game.Start.Step(3);
            Assert.False(popup.IsShown);
            Assert.False(GameInfo.IsPopupNoInternetShow);
        }
        finally
        {
            DeviceNetwork.Override = previous;
        }
    }
}
