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

    /// <summary>In the runner's list (a finished sequence stays there until the end of the frame).</summary>
    internal bool Listed;

    /// <summary>Back to its first step with this routine, for a sequence object that is started again.</summary>
    internal void Rewind(IEnumerator routine)
    {
        Stack.Clear();
        Stack.Push(routine);
        IsDone = false;
        Wait = default;
        YieldFrame = 0;
        ResumeAt = 0;
        Condition = null;
        Awaited = null;
    }
}
