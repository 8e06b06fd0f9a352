/*
 * Times one frame of a scene whose work never runs out. Setup creates the objects, hangs endless
 * tweens and coroutines on some of them and runs the loop until it is warm; Step then advances
 * that same runtime by one frame per call, so state carries over between invocations.
 */
using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using FinishingTouch.Engine.Coroutines;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Diagnostics;
using FinishingTouch.Engine.Tweens;

namespace FinishingTouch.Bench;

/// <summary>
/// The headless frame loop in steady state: 2,000 objects, 500 looping tweens, 200 delayed sequences that wait
/// and loop. Goal: under 1 ms and 0 bytes per frame.
/// </summary>
[MemoryDiagnoser]
public class EngineFrameBenchmarks
{
    private const float Frame = 1f / 60f;

    private Runtime _runtime = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        _runtime = new Runtime();
        var objects = new List<SceneObject>(2000);
        for (var r = 0; r < 20; r++)
        {
            var root = new SceneObject($"Root{r}");
            objects.Add(root);
            for (var c = 0; c < 99; c++)
            {
                var child = new SceneObject($"Child{r}_{c}", root);
                child.Transform.LocalPosition = new Vector3(c * 10, r * 10, 0);
                objects.Add(child);
            }
        }

        // The path ends where it starts, so a new loop begins without a jump.
        Span<Vector3> path = stackalloc Vector3[] { new(0, 0, 0), new(100, 0, 0), new(100, 100, 0), new(0, 0, 0) };
        for (var i = 0; i < 500; i++)
        {
            // Indices 1, 5, 9 up to 1997 are all children, as roots sit at multiples of 100.
            var t = objects[i * 4 + 1].Transform;
            var tween = (i % 5) switch
            {
                0 => t.ScaleTo(new Vector3(1.2f), 0.5f + i % 7 * 0.1f, Ease.OutBounce),
                1 => t.LocalMoveTo(new Vector3(50, 20, 0), 0.7f, Ease.InOutSine),
                2 => t.MoveTo(new Vector3(300, 200, 0), 0.9f, Ease.InBack),
                3 => t.PunchScale(new Vector3(0.1f), 0.3f, 5, 1f),
                _ => t.PathTo(path, 3f, 10),
            };
            // Without endless loops even the 3 s path would be over before the warm-up ends.
            tween.SetLoops(-1);
        }

        for (var i = 0; i < 200; i++)
        {
            // Indices 2, 12 up to 1992 are even and the tweened ones odd, so no object has both.
            // Waits run from 0.1 to 0.55 s, which spreads the wake-ups over different frames.
            var sequencer = objects[i * 10 + 2].AddComponent<Sequencer>();
            sequencer.StartCoroutine(sequencer.Run(0.1f + i % 10 * 0.05f));
        }

        for (var i = 0; i < 600; i++)
        {
            // 600 frames are 10 s, enough for three rounds of the longest tween.
            _runtime.Step(Frame);
        }
    }

    [Benchmark]
    public void Step() => _runtime.Step(Frame);

    /// <summary>Waits, then waits a frame, then loops; its waits are made once.</summary>
    private sealed class Sequencer : Component
    {
        public int Laps;

        public IEnumerator Run(float seconds)
        {
            // One wait object serves all laps, so a lap creates no new one.
            var wait = new WaitForSeconds(seconds);
            while (true)
            {
                yield return wait;
                yield return null;
                Laps++;
            }
        }
    }
}
