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
        AddJob(Job.Default.WithInvocationCount(1).WithUnrollFactor(1).WithWarmupCount(5).WithIterationCount(40));
    }
}
