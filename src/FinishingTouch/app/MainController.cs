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
}
