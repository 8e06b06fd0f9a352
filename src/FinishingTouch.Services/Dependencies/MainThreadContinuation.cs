namespace FinishingTouch.Services.Dependencies;

/// <summary>Continues a service task on the game thread, through the engine's main-thread queue.</summary>
public static class MainThreadContinuation
{
    /// <summary>When the task ends (any outcome), posts the continuation; it runs at the next frame's drain point.</summary>
    public static void ContinueWithOnMainThread<T>(this Task<T> task, Action<Action> post, Action<Task<T>> continuation)
    {
        ArgumentNullException.ThrowIfNull(post);
        ArgumentNullException.ThrowIfNull(continuation);
        task.ContinueWith(t => post(() => continuation(t)), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }
}
