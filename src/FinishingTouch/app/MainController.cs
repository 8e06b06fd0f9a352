using Controllers;
using FinishingTouch.Ads;
using FinishingTouch.Analytics;
using FinishingTouch.Audio;
using FinishingTouch.Puzzle;
using FinishingTouch.UI;

namespace FinishingTouch.App;

/// <summary>The root controller: survives every scene load and holds the long-lived controllers.</summary>
public sealed class MainController : BaseController
{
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
    public bool IsCheckDependencyServicesDone;
    public bool IsRemoteConfigFetchDone;

    public void AddGem(int val)
    {
        var user = DataManager.Instance.UserData;
        user.Gem += val;
        UIGame?.UpdateGemText();
        FinishingTouch.Engine.Diagnostics.Log.Info("==> Gem: normal " + val + " " + user.Gem);
    }

    public void AddGemSilent(int val)
    {
        var user = DataManager.Instance.UserData;
        user.Gem += val;
        FinishingTouch.Engine.Diagnostics.Log.Info("==> Gem: slient " + val + " " + user.Gem);
    }

    public bool SpendGem(int val)
    {
        var user = DataManager.Instance.UserData;
        if (user.Gem < val)
        {
            FinishingTouch.Engine.Diagnostics.Log.Info("You not enough Gem!");
            return false;
        }

        user.Gem -= val;
        UIGame?.UpdateGemText();
        return true;
    }

    public void DiffGem(int val)
    {
        var user = DataManager.Instance.UserData;
        user.Gem = user.Gem < val ? 0 : user.Gem - val;
        UIGame?.UpdateGemText();
    }

    public bool CheckInternetReachable()
    {
        if (!FinishingTouch.Engine.Device.DeviceNetwork.IsReachable)
        {
            FinishingTouch.Engine.Diagnostics.Log.Info("Error. Check internet connection!");
            GameInfo.IsLastestCheckNetworkFail = true;
            return false;
        }

        GameInfo.IsLastestCheckNetworkFail = false;
        return true;
    }

    public void CheckInternetConnect()
    {
        GameInfo.IsLastestCheckInternetFail = false;
        Popup?.PopupLoading?.Hide();
    }
}
