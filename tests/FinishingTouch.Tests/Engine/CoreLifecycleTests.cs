/*
 * Pins down when components receive their lifecycle calls and how activation, parenting, lookup
 * and sibling order behave. Recorder components write their calls into a journal list that the
 * test owns, and the test compares the journal after single actions and after stepped frames.
 * Awake, OnEnable and OnDisable come at once from the action that causes them, while Start, Update
 * and the effects of destroying wait for Runtime.Step. Clearing the journal between phases leaves
 * only the calls of the next phase to compare.
 */
using FinishingTouch.Engine.Core;

namespace FinishingTouch.Tests.Engine;

public class CoreLifecycleTests
{
    private const float Frame = 1f / 60f;

    /// <summary>Writes every lifecycle call into a shared journal as "name:Call".</summary>
    private sealed class Recorder : Component
    {
        /// <summary>
        /// Replaced through the initializer in Add, so several recorders can write into one list
        /// and their relative order shows.
        /// </summary>
        public List<string> Journal = new();

        protected internal override void Awake() => Journal.Add($"{Name}:Awake");

        protected internal override void OnEnable() => Journal.Add($"{Name}:OnEnable");

        protected internal override void Start() => Journal.Add($"{Name}:Start");

        protected internal override void Update() => Journal.Add($"{Name}:Update");

        protected internal override void OnDisable() => Journal.Add($"{Name}:OnDisable");

        protected internal override void OnDestroy() => Journal.Add($"{Name}:OnDestroy");
    }

    private sealed class Marker : Component
    {
    }

    /// <summary>
    /// The recorder is built with its journal before it is attached, because attaching to an active
    /// object runs Awake and OnEnable at once. A journal set afterwards would miss those two
    /// entries.
    /// </summary>
    private static Recorder Add(SceneObject obj, List<string> journal)
    {
        var r = new Recorder { Journal = journal };
        obj.AddComponent(r);
        return r;
    }

    [Fact]
    public void Lifecycle_runs_awake_enable_start_update_then_disable_and_destroy_at_the_end_of_the_frame()
    {
        var runtime = new Runtime();
        var journal = new List<string>();
        var obj = new SceneObject("A");
        Add(obj, journal);
        Assert.Equal(new[] { "A:Awake", "A:OnEnable" }, journal);

        // The first frame gives Start and then Update, the second only Update, so Start runs once
        // and ahead of the first Update.
        runtime.Step(Frame);
        runtime.Step(Frame);
        Assert.Equal(new[] { "A:Awake", "A:OnEnable", "A:Start", "A:Update", "A:Update" }, journal);

        journal.Clear();
        // Destroy only requests the removal. The object still gets its Update in the next frame
        // and is disabled and destroyed at the end of that frame.
        obj.Destroy();
        Assert.Empty(journal);
        Assert.False(obj.IsDestroyed);
        runtime.Step(Frame);
        Assert.Equal(new[] { "A:Update", "A:OnDisable", "A:OnDestroy" }, journal);
        Assert.True(obj.IsDestroyed);
        Assert.Empty(runtime.Scenes.ActiveScene.Roots);

        journal.Clear();
        runtime.Step(Frame);
        Assert.Empty(journal);
        Assert.Equal(0, runtime.ComponentCount);
    }

    /// <summary>
    /// The cases vary how often the object is shown and hidden in a frame and whether it ends up
    /// visible. With 50 and true, OnEnable is counted 3 * 50 + 1 = 151 times, yet Start runs once.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(50, false)]
    [InlineData(50, true)]
    public void A_component_shown_and_hidden_before_its_first_frame_waits_for_its_start_once(int toggles, bool endShown)
    {
        var runtime = new Runtime();
        var journal = new List<string>();
        var obj = new SceneObject("Shown");
        obj.SetActive(false);
        Add(obj, journal);
        for (var frame = 0; frame < 3; frame++)
        {
            for (var i = 0; i < toggles; i++)
            {
                obj.SetActive(true);
                obj.SetActive(false);
            }

            // Showing the object again must not queue it a second time. It is hidden whenever the
            // frame runs, so its one entry stays in the queue.
            Assert.Equal(1, runtime.PendingStartCount);
            runtime.Step(Frame);
        }

        obj.SetActive(endShown);
        runtime.Step(Frame);

        // An object left hidden has had no Start and still waits with one entry; one left shown
        // has started and the queue is empty.
        Assert.Equal(endShown ? 1 : 0, journal.Count(j => j == "Shown:Start"));
        Assert.Equal(endShown ? 0 : 1, runtime.PendingStartCount);
        Assert.Equal(3 * toggles + (endShown ? 1 : 0), journal.Count(j => j == "Shown:OnEnable"));
    }

    [Fact]
    public void A_component_on_an_inactive_object_wakes_only_when_it_becomes_active()
    {
        var runtime = new Runtime();
        var journal = new List<string>();
        var parent = new SceneObject("P");
        // The child remains active itself and is held back by its parent alone, so nothing may be
        // written when the recorder is added.
        parent.SetActive(false);
        var child = new SceneObject("C", parent);
        Add(child, journal);
        runtime.Step(Frame);
        Assert.Empty(journal);

        // Waking happens inside SetActive, before any frame; only Start and Update need the step
        // that follows.
        parent.SetActive(true);
        Assert.Equal(new[] { "C:Awake", "C:OnEnable" }, journal);
        runtime.Step(Frame);
        Assert.Equal(new[] { "C:Awake", "C:OnEnable", "C:Start", "C:Update" }, journal);
    }

    [Fact]
    public void Activation_propagates_down_but_not_into_children_that_are_inactive_themselves()
    {
        var runtime = new Runtime();
        var journal = new List<string>();
        var root = new SceneObject("R");
        var a = new SceneObject("A", root);
        var b = new SceneObject("B", root);
        Add(a, journal);
        Add(b, journal);
        // B was awake and enabled but is hidden before its first frame, so its Start is still owed
        // and appears at the end of this test.
        b.SetActive(false);
        runtime.Step(Frame);
        journal.Clear();

        root.SetActive(false);
        // Switching off the root changes what A is in the hierarchy, not its own flag, which is
        // why A comes back with the root.
        Assert.False(a.ActiveInHierarchy);
        Assert.True(a.ActiveSelf);
        Assert.Equal(new[] { "A:OnDisable" }, journal);
        runtime.Step(Frame);
        Assert.Equal(new[] { "A:OnDisable" }, journal);

        journal.Clear();
        root.SetActive(true);
        // B is inactive by its own flag, so the root coming back gives it no OnEnable.
        Assert.Equal(new[] { "A:OnEnable" }, journal);
        Assert.False(b.ActiveInHierarchy);

        journal.Clear();
        b.SetActive(true);
        runtime.Step(Frame);
        // OnEnable comes from SetActive. The frame then runs the owed Start of B before the
        // updates, so it stands ahead of A:Update.
        Assert.Equal(new[] { "B:OnEnable", "B:Start", "A:Update", "B:Update" }, journal);
    }

    [Fact]
    public void Re_parenting_under_an_inactive_parent_disables()
    {
        var runtime = new Runtime();
        var journal = new List<string>();
        var hidden = new SceneObject("Hidden");
        hidden.SetActive(false);
        var obj = new SceneObject("O");
        Add(obj, journal);
        journal.Clear();
        obj.SetParent(hidden);
        Assert.Equal(new[] { "O:OnDisable" }, journal);
        Assert.Equal(hidden, obj.Parent);
        // Hidden is now the parent of the object, so the reverse move would close a loop in the
        // tree and is refused with an exception.
        Assert.Throws<InvalidOperationException>(() => hidden.SetParent(obj));
        runtime.Step(Frame);
    }

    [Fact]
    public void Lookups_skip_inactive_objects_unless_asked_and_search_every_loaded_scene()
    {
        var runtime = new Runtime();
        var root = new SceneObject("Root");
        var off = new SceneObject("Off", root);
        var deep = new SceneObject("Deep", off);
        deep.AddComponent<Marker>();
        var on = new SceneObject("On", root);
        var onMarker = on.AddComponent<Marker>();
        // Deep keeps its own active flag and is inactive only through Off, so the lookups must
        // judge by the whole hierarchy.
        off.SetActive(false);

        Assert.Same(onMarker, root.GetComponentInChildren<Marker>());
        Assert.Single(root.GetComponentsInChildren<Marker>());
        Assert.Equal(2, root.GetComponentsInChildren<Marker>(includeInactive: true).Count);
        Assert.Same(deep.GetComponent<Marker>(), root.GetComponentInChildren<Marker>(includeInactive: true));
        // The search starts at an inactive object, so even its own subtree yields nothing unless
        // inactive ones are asked for.
        Assert.Null(off.GetComponentInChildren<Marker>());

        var survivor = new SceneObject("Survivor");
        var survivorMarker = survivor.AddComponent<Marker>();
        runtime.Scenes.DontDestroyOnLoad(survivor);
        // On and Survivor give 2, although Survivor now lives in the persistent scene; Deep makes
        // it 3 when inactive objects count.
        Assert.Equal(2, runtime.FindAll<Marker>().Count);
        Assert.Equal(3, runtime.FindAll<Marker>(includeInactive: true).Count);
        Assert.Contains(survivorMarker, runtime.FindAll<Marker>());
        // The slash separates child names step by step, and the path is followed through the
        // inactive Off.
        Assert.Same(deep.Transform, root.Transform.Find("Off/Deep"));
    }

    [Fact]
    public void A_component_destroyed_alone_leaves_its_object_and_is_no_longer_found()
    {
        var runtime = new Runtime();
        var journal = new List<string>();
        var obj = new SceneObject("O");
        var recorder = Add(obj, journal);
        runtime.Step(Frame);
        // The component can still be found until the next frame has run, and the object that held
        // it lives on.
        recorder.DestroySelf();
        Assert.NotNull(obj.GetComponent<Recorder>());
        runtime.Step(Frame);
        Assert.Null(obj.GetComponent<Recorder>());
        Assert.False(obj.IsDestroyed);
        Assert.Equal("O:OnDestroy", journal[^1]);
    }

    [Fact]
    public void Sibling_order_can_be_changed_and_last_is_in_front()
    {
        _ = new Runtime();
        var root = new SceneObject("Root");
        var a = new SceneObject("A", root);
        var b = new SceneObject("B", root);
        var c = new SceneObject("C", root);
        a.SetAsLastSibling();
        Assert.Equal(new[] { b, c, a }, root.Children);
        // Setting the index moves C to the front and shifts the others back: B, C, A becomes C, B,
        // A.
        c.SiblingIndex = 0;
        Assert.Equal(new[] { c, b, a }, root.Children);
        Assert.Equal(2, a.SiblingIndex);
    }
}
