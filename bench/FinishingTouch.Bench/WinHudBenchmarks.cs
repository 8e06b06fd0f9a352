using BenchmarkDotNet.Attributes;
using FinishingTouch.App;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Diagnostics;
using FinishingTouch.Engine.Storage;
using FinishingTouch.UI;

namespace FinishingTouch.Bench;

/// <summary>
/// The win in the real game's HUD, after the verdict: the reward box, the gem counter counting up, the gems flying
/// to the counter and the buttons popping in, four seconds of frames. The setup puts the HUD back into play, as a
/// level load does (the counter's texts for the win are made there). Goal: 0 bytes.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(SingleInvocationConfig))]
public class WinHudBenchmarks
{
    private const float Frame = 1f / 60f;
    private const int WinFrames = 240;

    private Runtime _runtime = null!;
    private UIGameController _hud = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        DataManager.UseStore(new MemoryKeyValueStore());
        _runtime = new Runtime();
        _hud = GameHud.Build(_runtime);
        _hud.Random = new Random(7);
        Step(60);

        // Two wins before anything is measured: the pool of flying gems fills, what a win makes once is made.
        for (var i = 0; i < 2; i++)
        {
            BackToPlay();
            Win();
        }

        if (_hud.CoinPool.Count == 0 || _hud.BtnNext?.SceneObject.ActiveSelf != true)
        {
            throw new InvalidOperationException("the win did not fly its gems or show its buttons");
        }
    }

    [IterationSetup]
    public void BackToPlay()
    {
        _hud.SetUIOnPlaying();
        Step(40);
    }

    [Benchmark(OperationsPerInvoke = WinFrames, Description = "Win frames of the HUD: reward box, count, flying gems, button pop-ins")]
    public int Win()
    {
        _hud.SetUIOnWin();
        Step(WinFrames);
        return _hud.CurrentGem;
    }

    private void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            _runtime.Step(Frame);
        }
    }
}
