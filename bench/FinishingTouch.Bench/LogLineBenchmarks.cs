using BenchmarkDotNet.Attributes;
using FinishingTouch.Engine.Diagnostics;

namespace FinishingTouch.Bench;

/// <summary>A verdict's log lines through the reused buffer, console off. Goal: 0 bytes once warm.</summary>
[MemoryDiagnoser]
public class LogLineBenchmarks
{
    private float _pos = 0.5f;
    private int _size = 7;

    [GlobalSetup]
    public void Setup() => Log.ToConsole = false;

    [Benchmark]
    public void InterpolatedAndPlainLine()
    {
        Log.Info($"Percent Pos: {_pos}  & Size: {_size}");
        Log.Info("Search Through Patterns: PatternO");
    }
}
