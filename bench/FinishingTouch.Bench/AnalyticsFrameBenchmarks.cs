using System.Numerics;
using BenchmarkDotNet.Attributes;
using FinishingTouch.Analytics;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Tweens;

namespace FinishingTouch.Bench;

/// <summary>
/// A headless frame with 500 objects and 100 looping tweens, without events and with 167 events a frame
/// (10,000 a second at 60 frames a second). One invocation is one second of play, 60 frames; the writers catch up
/// between iterations as they do while a real frame waits for its time. Goal: the events add well under a
/// millisecond to a 16.7 ms frame.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 5, iterationCount: 40)]
public class AnalyticsFrameBenchmarks
{
    private const float Frame = 1f / 60f;

    private AnalyticsSetup _setup = null!;

    [Params(0, 167)]
    public int EventsPerFrame { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _setup = new AnalyticsSetup();
        var holder = new SceneObject("Senders");
        for (var i = 0; i < 500; i++)
        {
            var child = new SceneObject("Object" + i, holder);
            if (i % 5 == 0)
            {
                child.Transform.ScaleTo(new Vector3(1.2f), 0.5f, Ease.OutBounce).SetLoops(-1);
            }
        }

        var sender = holder.AddComponent<EventSender>();
        sender.Analytics = _setup.Controller;
        sender.PerFrame = EventsPerFrame;
        for (var i = 0; i < 120; i++)
        {
            _setup.Runtime.Step(Frame);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _setup.Dispose();

    [IterationCleanup]
    public void CatchUp()
    {
        _setup.Analytics.Flush();
        _setup.Attribution.Flush();
    }

    [Benchmark(OperationsPerInvoke = 60)]
    public void Step()
    {
        for (var i = 0; i < 60; i++)
        {
            _setup.Runtime.Step(Frame);
        }
    }

    /// <summary>Sends a mix of the game's events every frame.</summary>
    private sealed class EventSender : Component
    {
        public AnalyticController Analytics = null!;
        public int PerFrame;
        private int _n;

        protected internal override void Update()
        {
            for (var i = 0; i < PerFrame; i++)
            {
                switch (++_n % 4)
                {
                    case 0:
                        Analytics.LogLevelStart(_n % 220);
                        break;
                    case 1:
                        Analytics.LogEvent("ad_banner_show");
                        break;
                    case 2:
                        Analytics.LogEvent("rate_submit", "rate_star", 4);
                        break;
                    default:
                        Analytics.LogEconomyEarn("WinLevel", "Gem", 50);
                        break;
                }
            }
        }
    }
}
