using BenchmarkDotNet.Attributes;
using FinishingTouch.App;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Diagnostics;
using FinishingTouch.Engine.Resources;
using FinishingTouch.Puzzle;

namespace FinishingTouch.Bench;

/// <summary>
/// Loading the next level in the instant-play driver, as the next button does: the old level goes, the new one is
/// built from its file (read ahead on a worker while the previous level was played) straight into the scene, and the
/// first frame draws it. Levels 2 … 220 in order, one per iteration. Goals: under 2 ms and under 100 KB of garbage.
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
    /// Garbage of a load, which the allocation column cannot tell from the level that stays: what a load allocates
    /// on every thread (the main thread's build, and the worker reading the next level's file, which the load starts)
    /// minus what the loaded level keeps alive. That is measured on second builds of the same levels, kept apart
    /// (the play controller still points at a level it let go of, so dropping the loaded one would not free it all).
    /// A level's read file stays cached until the level after next is loaded, so it counts as garbage here.
    /// </summary>
    [GlobalCleanup]
    public void ReportGarbage()
    {
        long main = 0, all = 0;
        const int loads = 20;
        var loaded = new List<string>();
        for (var i = 0; i < loads; i++)
        {
            PlayPreviousLevel();
            var mainBefore = GC.GetAllocatedBytesForCurrentThread();
            var allBefore = GC.GetTotalAllocatedBytes(precise: true);
            LoadNextLevel();
            main += GC.GetAllocatedBytesForCurrentThread() - mainBefore;

            // The read ahead of the next level's file, which this load started, ends on its worker.
            Thread.Sleep(50);
            all += GC.GetTotalAllocatedBytes(precise: true) - allBefore;
            loaded.Add(_controller.LevelManager!.SceneObject.Children[^1].Name);
        }

        var files = loaded.Select(name => (name, File: _library.ReadLevelFile(name)!)).ToList();
        var patterns = files.Select(f => f.File.Templates.Select(t => _library.LoadPattern(t)!).ToArray()).ToList();
        var apart = new SceneObject("Apart", null, isUi: true, _runtime);

        // Twice: the first round grows what the engine keeps for as many objects (its lists of components), so that the
        // second measures the levels alone. Destroyed objects leave the engine's lists over the next frames: a few
        // frames go by before each measure.
        long kept = 0;
        for (var round = 0; round < 2; round++)
        {
            for (var frame = 0; frame < 10; frame++)
            {
                _runtime.Step(1f / 60f);
            }

            var withoutCopies = GC.GetTotalMemory(forceFullCollection: true);
            var copies = new SceneObject[files.Count];
            for (var i = 0; i < files.Count; i++)
            {
                copies[i] = LevelBuilder.Build(files[i].name, files[i].File, patterns[i], apart);
                _runtime.Step(1f / 60f);
                copies[i].SetActive(false);
            }

            kept = (GC.GetTotalMemory(forceFullCollection: true) - withoutCopies) / loads;
            foreach (var copy in copies)
            {
                copy.Destroy();
            }

            _runtime.Step(1f / 60f);
        }

        GC.KeepAlive(files);
        apart.Destroy();
        _runtime.Step(1f / 60f);

        Console.WriteLine($"// Level load: allocated {all / loads / 1024} KB per load on all threads ({main / loads / 1024} KB on the " +
                          $"main thread, {(all - main) / loads / 1024} KB on the worker), the level keeps {kept / 1024} KB, " +
                          $"garbage {(all / loads - kept) / 1024} KB");

        // The worker's part alone, here on this thread: reading and checking a level's file.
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

    [Benchmark(Description = "Level load: next level built and first drawn")]
    public int LoadNextLevel()
    {
        _controller.SkipLevel();
        _runtime.Step(1f / 60f);
        return _runtime.DrawList.VertexCount;
    }
}
