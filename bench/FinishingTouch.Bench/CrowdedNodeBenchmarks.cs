using System.Numerics;
using BenchmarkDotNet.Attributes;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Drawing;
using FinishingTouch.Engine.Rendering;
using FinishingTouch.Engine.Time;
using FinishingTouch.Engine.UI;

namespace FinishingTouch.Bench;

/// <summary>
/// One node under a canvas holding many shapes (a level node with a big shapes list): the draw list's cost per frame
/// must grow with the shape count, not with its square.
/// </summary>
[MemoryDiagnoser]
public class CrowdedNodeBenchmarks
{
    private Runtime _runtime = null!;

    [Params(250, 1000, 4000)]
    public int Shapes { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new Runtime(new ManualClock(new DateTime(2024, 1, 1)), new Screen(540, 960));
        var canvas = new SceneObject("Canvas", isUi: true, runtime: _runtime);
        canvas.AddComponent<Canvas>();
        var node = new SceneObject("Node", canvas, isUi: true);
        for (var i = 0; i < Shapes; i++)
        {
            node.AddComponent<ShapeRenderer>().Shape = Shape.Circle(new Vector2(i % 1000, i * 7 % 1800), 6f, Color.FromHex("#E8A15C"));
        }

        _runtime.Step(1f / 60f);
    }

    [Benchmark]
    public int BuildDrawList()
    {
        _runtime.BuildDrawList();
        return _runtime.DrawList.VertexCount;
    }
}
