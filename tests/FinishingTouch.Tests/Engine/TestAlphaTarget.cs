using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Tweens;

namespace FinishingTouch.Tests.Engine;

/// <summary>An image stand-in: a component with an opacity.</summary>
internal sealed class TestAlphaTarget : Component, IAlphaTarget
{
    public float Alpha { get; set; } = 1f;
}
