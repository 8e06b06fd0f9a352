namespace FinishingTouch.Engine.Core;

/// <summary>Run-time state that a copy of the component must not inherit (caches, counters, handles).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute
{
}
