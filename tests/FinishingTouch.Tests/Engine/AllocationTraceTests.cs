/*
 * Checks how a runtime's allocation trace shares out the bytes allocated in a frame among the
 * component steps that ran in it. The scene nests one step in another: the update of "Busy"
 * allocates 1000 bytes and switches on "Other", whose enabling allocates 3000 more before that
 * update returns. Each test steps the runtime and then reads the trace, either through its totals
 * or by parsing its text into bytes per step name.
 */
using System.Text;
using FinishingTouch.Engine.Core;

namespace FinishingTouch.Tests.Engine;

public class AllocationTraceTests
{
    private const float Frame = 1f / 60f;

    /// <summary>Keeps an array of the given size every update, and turns the other object on in its first one.</summary>
    private sealed class Allocator : Component
    {
        public readonly List<object> Kept = new();
        public int Bytes;
        public SceneObject? TurnOn;
        public bool Uncounted;

        protected internal override void Update()
        {
            if (Uncounted)
            {
                Runtime.FrameTag.BeginUncounted();
            }

            if (Bytes > 0)
            {
                Kept.Add(new byte[Bytes]);
            }

            if (Uncounted)
            {
                Runtime.FrameTag.EndUncounted();
            }

            // Activating the object runs its OnEnable inside this update, which gives the nested
            // step. Clearing the field keeps a later update from doing it again.
            TurnOn?.SetActive(true);
            TurnOn = null;
        }
    }

    private sealed class EnableAllocator : Component
    {
        public readonly List<object> Kept = new();

        protected internal override void OnEnable() => Kept.Add(new byte[3000]);
    }

    private static (Runtime Runtime, Allocator Outer, SceneObject Other) Scene(bool uncounted)
    {
        var runtime = new Runtime();
        runtime.FrameTag.Allocations.Enabled = true;
        // The object is switched off before it gets its component, so OnEnable first runs, and
        // allocates, in the stepped frame and not during set-up.
        var other = new SceneObject("Other");
        other.SetActive(false);
        other.AddComponent<EnableAllocator>();
        var outer = new SceneObject("Busy").AddComponent<Allocator>();
        outer.Bytes = 1000;
        outer.TurnOn = other;
        outer.Uncounted = uncounted;
        return (runtime, outer, other);
    }

    private static Dictionary<string, long> Steps(Runtime runtime)
    {
        // The text is read as name=bytes entries parted by spaces. A step name listed twice would
        // make ToDictionary throw.
        var text = new StringBuilder();
        runtime.FrameTag.Allocations.AppendTo(text, frameBytes: 0);
        return text.ToString().Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(entry => entry.Split('='))
            .ToDictionary(parts => parts[0], parts => long.Parse(parts[1]));
    }

    [Fact]
    public void Each_step_keeps_its_own_bytes_and_a_nested_one_is_not_counted_twice()
    {
        var (runtime, _, _) = Scene(uncounted: false);
        runtime.Step(Frame);

        // The Busy update allocated 1000 bytes of array (and its list), the OnEnable it caused 3000 inside it.
        var steps = Steps(runtime);
        var update = steps["Update:Allocator(Busy)"];
        var enable = steps["OnEnable:EnableAllocator(Other)"];
        Assert.InRange(enable, 3000, 3100);
        // Had the nested 3000 bytes been counted here too, the update would show over 4000. The
        // slack above 1000 is for the array's header and the growth of the list.
        Assert.InRange(update, 1000, 1500);
        Assert.Equal(steps.Values.Sum(), runtime.FrameTag.Allocations.Total);
    }

    [Fact]
    public void Uncounted_work_and_steps_that_allocate_nothing_are_left_out()
    {
        var (runtime, outer, _) = Scene(uncounted: true);
        runtime.Step(Frame);
        var steps = Steps(runtime);
        // The update may still be listed for small allocations outside the uncounted stretch, so
        // only an entry of 1000 bytes or more fails.
        Assert.DoesNotContain("Update:Allocator(Busy)", steps.Keys.Where(k => steps[k] >= 1000));
        Assert.Contains("OnEnable:EnableAllocator(Other)", steps.Keys);

        outer.Bytes = 0;
        outer.Uncounted = false;
        runtime.Step(Frame);
        // Nothing allocates now: Bytes is 0 and TurnOn was cleared in the first frame. An empty
        // result also shows that the first frame's entries are gone.
        Assert.Empty(Steps(runtime));
    }

    [Fact]
    public void Off_it_keeps_nothing()
    {
        var (runtime, _, _) = Scene(uncounted: false);
        runtime.FrameTag.Allocations.Enabled = false;
        runtime.Step(Frame);
        Assert.Equal(0, runtime.FrameTag.Allocations.Count);
        Assert.Equal(0, runtime.FrameTag.Allocations.Total);
    }
}
