/*
 * Follows the add-gem popup's rewarded video from the button press to the closed ad, and checks
 * that the gems, the popup and the analytics change only at the end. AdTestGame supplies the ad
 * network and steps the frames.
 */
using FinishingTouch.App;
using FinishingTouch.Tests.Ads;
using FinishingTouch.Tests.SavedData;
using FinishingTouch.UI;

namespace FinishingTouch.Tests.Popups;

[Collection(StaticConfigurationCollection.Name)]
public sealed class AddGemRewardTests
{
    [Fact]
    public void The_gems_come_only_once_the_rewarded_video_was_watched_and_the_reward_is_reported()
    {
        using var game = new AdTestGame();
        var popup = PopupAddGem.Create(game.Popups!.SceneObject);
        game.Popups.PopupAddGem = popup;
        game.StartAds();
        game.Ads.LoadRewardAds();
        game.Frame(2);
        var gems = DataManager.Instance.UserData.Gem;
        var earned = game.EventCount("economy_earn");
        popup.Show();
        game.Frame();

        popup.BtnWatchAd!.OnClick.Invoke();
        Assert.Equal(PopupAddGem.PositionName, game.Main.AnalyticController!.AdVideoPositionName);
        game.FrameUntil(() => game.Network.Presenter.IsShowing);
        Assert.Equal(gems, DataManager.Instance.UserData.Gem);
        Assert.True(popup.IsShown);

        game.CloseFullScreenAd();
        game.Frame(3);

        Assert.Equal(gems + ConfigGame.GemByWatchAd, DataManager.Instance.UserData.Gem);
        Assert.False(popup.IsShown);
        // Skips the earn events counted before the popup opened. Single then fails both when no
        // reward is reported and when it is reported twice.
        var reward = game.AnalyticsEvents().Where(e => e.Name == "economy_earn").Skip(earned).Single();
        Assert.Contains(reward.Params, p => Equals(p.Value, "AddGem"));
    }
}
