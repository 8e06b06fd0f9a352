using BenchmarkDotNet.Attributes;
using FinishingTouch.App;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Diagnostics;
using FinishingTouch.Engine.Resources;
using FinishingTouch.Puzzle;

namespace FinishingTouch.Bench;

/// <summary>
/// Loading the next level in the instant-play driver, as the next button does: the old level goes, the new one is
/// built from its file (read ahead on a worker while the previous level was played) and copied in, and the first
/// frame draws it. Levels 2 … 220 in order, one per iteration. Goals: under 2 ms and under 100 KB of garbage.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(SingleInvocationConfig))]
public class LevelLoadBenchmarks
{
    private Runtime _runtime = null!;
    private InstantPlayController _controller = null!;
    private LevelLibrary _library = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        _runtime = new Runtime();
        var library = _library = new LevelLibrary(ResourceLibrary.Shared, _runtime);
        LevelScenes.Register(_runtime, library);
        InstantPlayScene.Register(_runtime, library, ConfigGame.LevelOrderList.Count);
        _runtime.Scenes.LoadSceneNow(InstantPlayScene.SceneName);
        _runtime.Step(1f / 60f);
        _controller = _runtime.Find<InstantPlayController>() ?? throw new InvalidOperationException("no instant-play controller");
    }

    [IterationSetup]
    public void PlayPreviousLevel()
    {
        // A little play time: the read-ahead of the next file finishes, the last level's destruction is flushed.
        for (var i = 0; i < 10; i++)
        {
            _runtime.Step(1f / 60f);
        }

        Thread.Sleep(30);
        if (_controller.CurrentLevel >= ConfigGame.LevelOrderList.Count - 2)
        {
            throw new InvalidOperationException("out of levels: fewer iterations, please");
        }
    }

    /// <summary>
    /// Garbage of a load, which the allocation column cannot tell from the level that stays: the bytes a load
    /// allocates on the main thread minus what the loaded level keeps alive (measured by dropping it again).
    /// </summary>
    [GlobalCleanup]
    public void ReportGarbage()
    {
        long allocated = 0, kept = 0;
        const int loads = 20;
        for (var i = 0; i < loads; i++)
        {
            PlayPreviousLevel();
            var before = GC.GetAllocatedBytesForCurrentThread();
            LoadNextLevel();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            var withLevel = GC.GetTotalMemory(forceFullCollection: true);
            _controller.LevelManager!.HideAll();
            _runtime.Step(1f / 60f);
            kept += withLevel - GC.GetTotalMemory(forceFullCollection: true);
        }

        Console.WriteLine($"// Level load garbage: allocated {allocated / loads / 1024} KB per load on the main thread, " +
                          $"the level keeps {kept / loads / 1024} KB, garbage {(allocated - kept) / loads / 1024} KB");

        // The worker's part, here on this thread: reading and checking a level's file (all of it garbage once built).
        long parsed = 0;
        var levels = ConfigGame.LevelOrderList;
        for (var i = 0; i < levels.Count; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            _ = _library.ReadLevelFile(levels[i]) ?? throw new InvalidOperationException($"{levels[i]} does not read");
            parsed += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Console.WriteLine($"// Level file read (the worker's part): {parsed / levels.Count / 1024} KB per level, mean of {levels.Count}");
    }

    [Benchmark(Description = "Level load: next level built, copied in and first drawn")]
    public int LoadNextLevel()
    {
        _controller.SkipLevel();
        _runtime.Step(1f / 60f);
        return _runtime.DrawList.VertexCount;
    }
}
