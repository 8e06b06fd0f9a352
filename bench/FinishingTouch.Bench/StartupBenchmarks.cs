using BenchmarkDotNet.Attributes;
using FinishingTouch.App;
using FinishingTouch.Engine.Audio;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Diagnostics;
using FinishingTouch.Engine.Storage;

namespace FinishingTouch.Bench;

/// <summary>
/// The start up to the loading screen: the boot scene with the root controller and its children, then the loading
/// scene's first frame (goal: well under 0.5 s from the runtime's start); and one frame of the loading screen while
/// it waits (goal: a fraction of a millisecond, next to nothing allocated).
/// </summary>
[MemoryDiagnoser]
public class StartupBenchmarks
{
    private const float Frame = 1f / 60f;

    private Runtime _waiting = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        DataManager.UseStore(new MemoryKeyValueStore());
        AudioSystem.Current = new AudioSystem(_ => null);

        // No service check: its worker would outlive each short-lived runtime below.
        ConfigGame.EnableFCM = false;
        _waiting = StartToLoading();

        // The game scene is never let in: the remote fetch stays pending, so every frame is a loading-screen frame.
        _waiting.Find<MainController>()!.RemoteConfigController!.SetFetchDone(false);
        for (var i = 0; i < 120; i++)
        {
            _waiting.Step(Frame);
        }
    }

    [Benchmark]
    public Runtime BootToLoadingFirstFrame() => StartToLoading();

    [Benchmark]
    public void LoadingScreenFrame()
    {
        _waiting.MakeCurrent();
        _waiting.Step(Frame);
    }

    private static Runtime StartToLoading()
    {
        var runtime = new Runtime();
        BootScene.Register(runtime);
        LoadingScene.Register(runtime);
        runtime.Scenes.Register(GameScene.SceneName, _ => { });
        runtime.Scenes.LoadScene(BootScene.SceneName);
        while (runtime.Scenes.ActiveScene.Name != LoadingScene.SceneName)
        {
            runtime.Step(Frame);
        }

        runtime.Step(Frame);
        return runtime;
    }
}
