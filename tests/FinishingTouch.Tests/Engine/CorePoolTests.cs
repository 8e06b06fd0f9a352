/*
 * Covers the copying of component fields, the reuse of effect objects through SceneObjectPool, and
 * the frame statistics that tell allocations apart by kind of frame. The pool tests share a short
 * particle effect from SparkleTemplate: Take places a copy, stepped frames let it end, and it then
 * returns to the pool by itself. One of them measures that this round trip allocates nothing once
 * warm. The last test feeds FrameStats with hand-made frames and reads back both the records and
 * the text report.
 */
using System.Numerics;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Diagnostics;
using FinishingTouch.Engine.Drawing;
using FinishingTouch.Engine.Hosts;

namespace FinishingTouch.Tests.Engine;

public class CorePoolTests
{
    private const float Frame = 1f / 60f;

    /// <summary>Settings of every kind a plan copies: readonly, struct, private, a delegate, a not-copied cache.</summary>
    private sealed class Settings : Component
    {
        public readonly List<int> Numbers = new();
        public Vector3 Offset;
        public Action? Listener;
        private int _secret;

        /// <summary>
        /// A new component sets 7 itself. The source is changed to 99, so finding 7 in the copy
        /// shows that the field was skipped.
        /// </summary>
        [NotCopied]
        public int Cache = 7;

        public int Secret
        {
            get => _secret;
            set => _secret = value;
        }
    }

    /// <summary>
    /// Equal minimum and maximum fix the particle lifetime. Duration and lifetime add up to 0.25
    /// seconds, which is 15 frames, so the 30 frames stepped by the tests outlast the effect.
    /// </summary>
    private static SceneObject SparkleTemplate(Runtime runtime)
    {
        var template = SceneObject.CreateTemplateRoot("Sparkle", isUi: false, runtime);
        var emitter = template.AddComponent<ParticleEmitter>();
        emitter.Burst = 5;
        emitter.MaxParticles = 8;
        emitter.Duration = 0.05f;
        emitter.LifetimeMin = emitter.LifetimeMax = 0.2f;
        emitter.DestroyWhenDone = true;
        return template;
    }

    [Fact]
    public void A_copy_plan_copies_every_kind_of_field_and_leaves_not_copied_ones_as_new()
    {
        var runtime = new Runtime();
        var source = SceneObject.CreateTemplateRoot("Source", isUi: false, runtime);
        var settings = source.AddComponent<Settings>();
        settings.Numbers.Add(3);
        settings.Offset = new Vector3(1f, 2f, 3f);
        settings.Listener = () => { };
        settings.Secret = 42;
        settings.Cache = 99;

        var copy = source.Instantiate(null).GetComponent<Settings>()!;

        Assert.Equal(new[] { 3 }, copy.Numbers);
        Assert.NotSame(settings.Numbers, copy.Numbers);
        Assert.Equal(new Vector3(1f, 2f, 3f), copy.Offset);
        // The listener is set on the source but comes out null, so a copy has to attach its own
        // listeners.
        Assert.Null(copy.Listener);
        Assert.Equal(42, copy.Secret);
        Assert.Equal(7, copy.Cache);
    }

    [Fact]
    public void Ended_effects_go_back_to_the_pool_and_are_taken_again_instead_of_new_copies()
    {
        var runtime = new Runtime();
        var pool = new SceneObjectPool(SparkleTemplate(runtime));
        var first = pool.Take(new Vector3(10f, 20f, 0f));
        for (var i = 0; i < 30; i++)
        {
            runtime.Step(Frame);
        }

        // The emitter asks to be destroyed when done, yet a pooled copy is only switched off and
        // put back, ready for the next Take.
        Assert.False(first.ActiveSelf);
        Assert.False(first.IsDestroyed);
        Assert.Equal(1, pool.Available);

        var second = pool.Take(new Vector3(5f, 5f, 0f));
        runtime.Step(Frame);

        Assert.Same(first, second);
        Assert.Equal(1, pool.Created);
        Assert.Equal(new Vector3(5f, 5f, 0f), second.Transform.Position);
        // Particles after the second Take show that the emitter starts its burst again and does
        // not stay in its ended state.
        Assert.True(second.GetComponent<ParticleEmitter>()!.ParticleCount > 0);
    }

    [Fact]
    public void A_destroyed_copy_is_never_handed_out_and_releasing_twice_keeps_one_entry()
    {
        var runtime = new Runtime();
        var pool = new SceneObjectPool(SparkleTemplate(runtime));
        pool.Prewarm(2);
        Assert.Equal(2, pool.Available);

        var a = pool.Take(Vector3.Zero);
        pool.Release(a);
        // The second release finds the object already in the pool. A double entry would let two
        // later takes receive the same object.
        pool.Release(a);
        Assert.Equal(2, pool.Available);

        var b = pool.Take(Vector3.Zero);
        b.Destroy();
        runtime.Step(Frame);
        // The destroyed object is not put back, so one entry is left. Of the next two takes one
        // uses it and the other makes a new copy: 2 prewarmed + 1 = 3 created.
        pool.Release(b);
        var c = pool.Take(Vector3.Zero);
        var d = pool.Take(Vector3.Zero);

        Assert.False(c.IsDestroyed);
        Assert.False(d.IsDestroyed);
        Assert.NotSame(b, c);
        Assert.NotSame(b, d);
        Assert.Equal(3, pool.Created);
    }

    [Fact]
    public void Taking_and_ending_pooled_effects_allocates_nothing_once_warm()
    {
        var runtime = new Runtime();
        var pool = new SceneObjectPool(SparkleTemplate(runtime));
        pool.Prewarm(4);
        // The warm-up laps let one-time allocations happen before the measurement, which would
        // otherwise count them.
        for (var lap = 0; lap < 3; lap++)
        {
            Cycle(runtime, pool);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        Cycle(runtime, pool);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(4, pool.Created);

        // Being static, the function can capture nothing, so calling it adds no closure to the
        // measured bytes.
        static void Cycle(Runtime runtime, SceneObjectPool pool)
        {
            // The four takes are one frame apart and the particles live for 12 frames, so the
            // copies overlap and need the four prewarmed ones.
            for (var i = 0; i < 4; i++)
            {
                pool.Take(new Vector3(i, i, 0f));
                runtime.Step(Frame);
            }

            // Lets the effects end and return, so the next cycle finds a full pool.
            for (var i = 0; i < 30; i++)
            {
                runtime.Step(Frame);
            }
        }
    }

    [Fact]
    public void The_bench_counts_frames_by_kind_and_leaves_out_uncounted_work()
    {
        var runtime = new Runtime();
        var stats = new FrameStats(runtime.FrameTag);
        // Keeping the arrays reachable makes sure that the allocations really take place.
        var kept = new List<int[]>();
        // Inside this test the name stands for this function and hides the frame-time constant.
        void Frame(Action inFrame)
        {
            stats.BeginFrame();
            inFrame();
            stats.EndFrame();
        }

        Frame(() => { });
        Frame(() =>
        {
            // The array takes at least 4000 bytes, but the record of this frame must show 0
            // because it is made between the two uncounted calls.
            runtime.FrameTag.BeginUncounted();
            kept.Add(new int[1000]);
            runtime.FrameTag.EndUncounted();
        });
        // A state lasts over frames until it is cleared, while a mark counts for one frame. The
        // fourth frame is Load although the stroke state is still set, and the fifth is Idle
        // again.
        runtime.FrameTag.SetState(FrameTag.StrokeSlot, FrameKind.Drawing);
        Frame(() => kept.Add(new int[10]));
        Frame(() => runtime.FrameTag.Mark(FrameKind.Load));
        runtime.FrameTag.ClearState(FrameTag.StrokeSlot);
        Frame(() => { });

        var records = stats.Records().ToArray();
        Assert.Equal(new[] { FrameKind.Idle, FrameKind.Idle, FrameKind.Drawing, FrameKind.Load, FrameKind.Idle }, records.Select(r => r.Kind));
        Assert.Equal(0, records[1].Bytes);
        // Ten integers hold 40 bytes before any array overhead, so only a lower bound is checked.
        Assert.True(records[2].Bytes >= 40);

        var report = stats.Report().Split('\n');
        // The space after the number belongs to the match: without it, frames=30 would pass as
        // well.
        Assert.Contains(report, l => l.StartsWith("bench kind=idle frames=3 ", StringComparison.Ordinal) && l.Contains("alloc_frames=0.00% alloc_bytes=0 "));
        Assert.Contains(report, l => l.StartsWith("bench kind=drawing frames=1 ", StringComparison.Ordinal) && l.Contains("alloc_frames=100.00%"));
        Assert.Contains(report, l => l.StartsWith("bench kind=popup frames=0 ", StringComparison.Ordinal));
        Assert.Contains(report, l => l.StartsWith("bench gc after_startup frames=5 ", StringComparison.Ordinal));
    }
}
