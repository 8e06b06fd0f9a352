using System.Collections;
using FinishingTouch.Engine.Core;

namespace FinishingTouch.Engine.Coroutines;

/// <summary>A running delayed sequence, owned by the component that started it.</summary>
public sealed class Coroutine
{
    internal readonly Stack<IEnumerator> Stack = new();

    internal Coroutine(Component owner, IEnumerator routine)
    {
        Owner = owner;
        Stack.Push(routine);
    }

    public Component Owner { get; }

    public bool IsDone { get; internal set; }

    internal WaitKind Wait;
    internal long YieldFrame;
    internal double ResumeAt;
    internal Func<bool>? Condition;
    internal Coroutine? Awaited;
}
