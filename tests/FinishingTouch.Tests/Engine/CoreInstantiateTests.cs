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

        [NotCopied]
        public int AwakeCount;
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
        linker.Outside = outside;
        linker.InsideList.Add(part);
        linker.InsideArray = new[] { hidden };
        linker.Speed = 3.5f;
        linker.Label = "gem";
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
        var copy = template.Instantiate(null);
        Assert.False(copy.GetComponent<Linker>()!.Enabled);
        Assert.Contains(copy, copy.Runtime.Scenes.ActiveScene.Roots);
    }
}
