using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;

namespace FinishingTouch.Bench;

/// <summary>
/// For cases that change the state they measure (a stroke that grows, a level that loads): one invocation per
/// iteration, with an iteration setup that puts the state back, and many iterations.
/// </summary>
public sealed class SingleInvocationConfig : ManualConfig
{
    public SingleInvocationConfig()
    {
        // Without the profiling tier, as the game runs: the benchmark's own generated project does not take the
        // setting from ours, and the tier's instrumented code boxes in rarely run paths (the verdict's 60 B).
        AddJob(Job.Default.WithInvocationCount(1).WithUnrollFactor(1).WithWarmupCount(5).WithIterationCount(40)
            .WithEnvironmentVariable("DOTNET_TieredPGO", "0"));
    }
}
