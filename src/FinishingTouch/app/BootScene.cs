using Controllers;
using FinishingTouch.Ads;
using FinishingTouch.Analytics;
using FinishingTouch.Audio;
using FinishingTouch.Engine.Audio;
using FinishingTouch.Engine.Core;

namespace FinishingTouch.App;

/// <summary>
/// The first scene: the root controller with its long-lived children (it survives every later scene load), and
/// the boot controller that moves on to the loading scene after one frame.
/// </summary>
public static class BootScene
{
    public const string SceneName = "Boot";

    public static void Register(Runtime runtime) => runtime.Scenes.Register(SceneName, _ => Build(runtime));

    public static MainController Build(Runtime runtime)
    {
        runtime.MakeCurrent();
        var main = BuildMainController(runtime);
        LoadingScene.BuildBackdrop(runtime);
        new SceneObject("BootController").AddComponent<BootController>();
        return main;
    }

    /// <summary>The root object; held inactive while its children are added, so it wakes up to find them all.</summary>
    public static MainController BuildMainController(Runtime runtime)
    {
        runtime.MakeCurrent();
        var root = new SceneObject("MainController");
        root.SetActive(false);
        var audio = new SceneObject("Audio", root);
        audio.AddComponent<AudioSource>();
        audio.AddComponent<AudioController>();
        new SceneObject("AdController", root).AddComponent<AdController>();
        new SceneObject("AnalyticController", root).AddComponent<AnalyticController>();
        new SceneObject("AttributionController", root).AddComponent<AttributionController>();
        new SceneObject("RemoteConfigController", root).AddComponent<RemoteConfigController>();
        var console = DebugLogConsole.Build(root);
        var main = root.AddComponent<MainController>();
        main.DebugLogConsole = console;
        root.SetActive(true);
        return main;
    }
}
