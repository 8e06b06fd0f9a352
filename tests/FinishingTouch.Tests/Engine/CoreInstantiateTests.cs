/*
 * Checks that Instantiate copies a tree of scene objects with its components, and that the copies
 * refer to one another and not to the template. Linker holds the kinds of reference and setting to
 * be compared, while Spawner starts a second copy from its own Awake, in the middle of the first.
 * Both depend on the fields being filled and mapped before Awake runs on the copy. Scene objects
 * are made without being handed a runtime, so a test creates its Runtime before anything else.
 */
using System.Numerics;
using FinishingTouch.Engine.Core;

namespace FinishingTouch.Tests.Engine;

public class CoreInstantiateTests
{
    /// <summary>A component with references inside and outside its tree, a list, settings and a not-copied cache.</summary>
    private sealed class Linker : Component
    {
        public SceneObject? Inside;
        public Transform? InsideTransform;
        public Linker? OtherLinker;
        public SceneObject? Outside;
        public List<SceneObject> InsideList = new();
        public SceneObject[] InsideArray = Array.Empty<SceneObject>();
        public float Speed;
        public string Label = "";

        [NotCopied]
        public List<int> Cache = new();

        /// <summary>
        /// The template wakes when the component is added, so its count is already 1. If that were
        /// copied, the copy would show 2 after its own Awake.
        /// </summary>
        [NotCopied]
        public int AwakeCount;
        /// <summary>
        /// Records what Inside was at the moment of waking. In the template it stays null, because
        /// Awake ran before the test assigned Inside.
        /// </summary>
        public SceneObject? SeenInAwake;

        protected internal override void Awake()
        {
            AwakeCount++;
            SeenInAwake = Inside;
        }
    }

    [Fact]
    public void Copies_are_deep_and_references_inside_the_tree_point_at_the_copies()
    {
        var runtime = new Runtime();
        var outside = new SceneObject("Outside");
        var template = new SceneObject("Template");
        template.Transform.LocalScale = new Vector3(2f);
        var part = new SceneObject("Part", template);
        part.Transform.LocalPosition = new Vector3(5, 6, 0);
        var hidden = new SceneObject("Hidden", template);
        hidden.SetActive(false);
        var linker = template.AddComponent<Linker>();
        var partLinker = part.AddComponent<Linker>();
        linker.Inside = part;
        linker.InsideTransform = part.Transform;
        linker.OtherLinker = partLinker;
        // Outside is not below the template, so there is no copy to map to and the reference must
        // stay as it is.
        linker.Outside = outside;
        linker.InsideList.Add(part);
        // The array points at an inactive child, so the mapping is also checked for objects that
        // are switched off.
        linker.InsideArray = new[] { hidden };
        linker.Speed = 3.5f;
        linker.Label = "gem";
        // The entry makes the check meaningful: an empty Cache in the copy then shows that the
        // field was left out.
        linker.Cache.Add(1);

        var parent = new SceneObject("Parent");
        var copy = template.Instantiate(parent);
        var copyPart = copy.FindChild("Part")!;
        var copyLinker = copy.GetComponent<Linker>()!;

        Assert.Same(parent, copy.Parent);
        Assert.NotSame(template, copy);
        Assert.Equal(new Vector3(2f), copy.Transform.LocalScale);
        Assert.Equal(new Vector3(5, 6, 0), copyPart.Transform.LocalPosition);
        Assert.False(copy.FindChild("Hidden")!.ActiveSelf);
        Assert.Same(copyPart, copyLinker.Inside);
        // This holds only if Inside was mapped to the new part before Awake ran on the copy.
        Assert.Same(copyPart, copyLinker.SeenInAwake);
        Assert.Same(copyPart.Transform, copyLinker.InsideTransform);
        Assert.Same(copyPart.GetComponent<Linker>(), copyLinker.OtherLinker);
        Assert.Same(outside, copyLinker.Outside);
        Assert.Same(copyPart, copyLinker.InsideList.Single());
        Assert.NotSame(linker.InsideList, copyLinker.InsideList);
        Assert.Same(copy.FindChild("Hidden"), copyLinker.InsideArray.Single());
        Assert.Equal(3.5f, copyLinker.Speed);
        Assert.Equal("gem", copyLinker.Label);
        Assert.Empty(copyLinker.Cache);
        Assert.Equal(1, copyLinker.AwakeCount);

        // Emptying the copy's list must leave the template's one entry, which shows that the two
        // lists share no storage.
        copyLinker.InsideList.Clear();
        Assert.Single(linker.InsideList);
        runtime.Step(1f / 60f);
    }

    [Fact]
    public void A_disabled_component_stays_disabled_in_the_copy()
    {
        _ = new Runtime();
        var template = new SceneObject("Template");
        var linker = template.AddComponent<Linker>();
        linker.Enabled = false;
        // With a null parent the copy becomes a root of the active scene, as the last assertion
        // checks.
        var copy = template.Instantiate(null);
        Assert.False(copy.GetComponent<Linker>()!.Enabled);
        Assert.Contains(copy, copy.Runtime.Scenes.ActiveScene.Roots);
    }

    /// <summary>Copies another template when it wakes, as a pool's prewarm would, while its own copy is under way.</summary>
    private sealed class Spawner : Component
    {
        public SceneObject? Template;
        public SceneObject? Spawned;
        public Vector2[] Path = Array.Empty<Vector2>();
        public Transform? Own;

        /// <summary>
        /// On the template this runs inside AddComponent, before Template is set, so the null check
        /// skips it. On a copy the field is already filled and the nested copy starts at once,
        /// placed under the waking object.
        /// </summary>
        protected internal override void Awake()
        {
            if (Template != null)
            {
                Spawned = Template.Instantiate(SceneObject);
            }
        }
    }

    [Fact]
    public void A_copy_made_inside_another_copy_and_the_next_copies_keep_their_own_references()
    {
        _ = new Runtime();
        var inner = new SceneObject("Inner");
        var innerPart = new SceneObject("InnerPart", inner);
        inner.AddComponent<Linker>().Inside = innerPart;

        var outer = new SceneObject("Outer");
        var outerPart = new SceneObject("OuterPart", outer);
        var spawner = outer.AddComponent<Spawner>();
        // Inner lies outside the Outer tree, so the copied spawner keeps pointing at this same
        // template.
        spawner.Template = inner;
        spawner.Path = [new Vector2(1f, 2f), new Vector2(3f, 4f)];
        spawner.Own = outerPart.Transform;

        // The second round shows that the nested copy of the first left no mapping behind that
        // would send later references to old copies.
        for (var round = 0; round < 2; round++)
        {
            var copy = outer.Instantiate(null);
            var copied = copy.GetComponent<Spawner>()!;

            // The outer copy's references were mapped before the inner copy ran, and the inner one mapped its own.
            Assert.Same(copy.FindChild("OuterPart")!.Transform, copied.Own);
            Assert.Equal(spawner.Path, copied.Path);
            Assert.NotSame(spawner.Path, copied.Path);
            var spawned = copied.Spawned!;
            Assert.Same(spawned.FindChild("InnerPart"), spawned.GetComponent<Linker>()!.Inside);
            // Spawned is a copy of Inner, so its Inside must be the part below it and not the
            // template's part.
            Assert.NotSame(innerPart, spawned.GetComponent<Linker>()!.Inside);
        }
    }
}
