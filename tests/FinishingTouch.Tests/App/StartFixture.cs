using System.Diagnostics;
using FinishingTouch.App;
using FinishingTouch.Audio;
using FinishingTouch.Engine.Audio;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Diagnostics;
using FinishingTouch.Engine.Time;
using FinishingTouch.Services.Dependencies;
using FinishingTouch.Tests.Levels;
using FinishingTouch.Tests.SavedData;

namespace FinishingTouch.Tests.App;

/// <summary>
/// One start of the game around the root controller: a fresh runtime on a manual local clock, the data manager
/// over a given store (kept across starts to play a second start), the static configuration at its defaults and a
/// silent audio system. Log lines of the test's thread are captured.
/// </summary>
internal sealed class StartFixture : IDisposable
{
    public StartFixture(RecordingStore? store = null, DateTime? now = null, int width = 540, int height = 960, Action? configure = null)
    {
        StaticConfiguration.Reset();
        CONST.ResetToDefaults();
        DependencyCheck.Reset();
        DependencyCheck.DelaySeconds = 0.05;
        // Start-up is measured without the ad network; the ad tests run their own.
        FinishingTouch.Services.Ads.AdNetwork.Configure(FinishingTouch.Services.Ads.AdNetworkSettings.Off);
        Vibration.ClearRequests();
        configure?.Invoke();
        Store = store ?? new RecordingStore();
        DataManager.ResetInstance();
        DataManager.UseStore(Store);
        Audio = new AudioSystem(_ => null);
        AudioSystem.Current = Audio;
        Clock = new ManualClock(now ?? new DateTime(2026, 3, 14, 9, 30, 0, DateTimeKind.Local));
        Lines = Log.BeginCapture();
        Runtime = new Runtime(Clock, new Screen(width, height));
    }

    public RecordingStore Store { get; }

    public ManualClock Clock { get; }

    public AudioSystem Audio { get; }

    public Runtime Runtime { get; }

    public List<string> Lines { get; }

    public MainController? Main { get; private set; }

    public DataManager Data => DataManager.Instance;

    /// <summary>The root controller with its children, as the boot scene makes it (woken, not yet started).</summary>
    public MainController BuildMain() => Main = BootScene.BuildMainController(Runtime);

    public void Step(int frames = 1, float seconds = 1f / 60f)
    {
        for (var i = 0; i < frames; i++)
        {
            Runtime.Step(seconds);
        }
    }

    /// <summary>Steps frames until the condition holds; the services answer on other threads, so real time is allowed too.</summary>
    public void StepUntil(Func<bool> condition, double wallSeconds = 10)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(watch.Elapsed.TotalSeconds < wallSeconds, $"the condition did not hold within {wallSeconds} s");
            Runtime.Step(1f / 60f);
            Thread.Sleep(1);
        }
    }

    public void Dispose()
    {
        Log.EndCapture();
        MemorySavedData.Reset();
        DependencyCheck.Reset();
        AudioSystem.Current = new AudioSystem(_ => null);
        StaticConfiguration.Reset();
        CONST.ResetToDefaults();
    }
}
