/*
 * Checks that work begun on another thread comes back on the thread that steps the Runtime. The
 * test thread makes the Step calls and so plays the game thread; comparing managed thread ids
 * shows where a callback ran. Nothing posted runs until a Step, so tests either step once and
 * look, or loop through StepUntil.
 */
using System.Diagnostics;
using FinishingTouch.Engine.Core;
using FinishingTouch.Services.Dependencies;
using FinishingTouch.Services.Messaging;
using FinishingTouch.Tests.SavedData;

namespace FinishingTouch.Tests.Services;

[Collection(StaticConfigurationCollection.Name)]
public sealed class DependencyCheckTests : IDisposable
{
    private readonly Runtime _runtime = new();

    /// <summary>
    /// The outcome and the delay are static and would otherwise carry over into other tests.
    /// </summary>
    public void Dispose() => DependencyCheck.Reset();

    /// <summary>
    /// Advances game time by 1/60 s per pass while real time moves by the short sleep, so a delay
    /// of 0.5 game seconds takes about 30 passes. The limit of 10 s is measured in real time and
    /// turns a lost answer into a failure instead of a hang.
    /// </summary>
    private void StepUntil(Func<bool> condition)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(10), "no answer within 10 s");
            _runtime.Step(1f / 60f);
            Thread.Sleep(1);
        }
    }

    [Theory]
    [InlineData(DependencyStatus.Available)]
    [InlineData(DependencyStatus.UnavailableUpdating)]
    public void The_answer_comes_from_another_thread_after_the_delay_and_is_continued_on_the_game_thread(DependencyStatus outcome)
    {
        DependencyCheck.Outcome = outcome;
        DependencyCheck.DelaySeconds = 0.5;
        var time = _runtime.Time;
        // The clock callback is run from other threads, so the ids are gathered in a thread-safe
        // collection.
        var readers = new System.Collections.Concurrent.ConcurrentBag<int>();
        int? continuationThread = null;
        DependencyStatus? answer = null;
        double answeredAt = 0;

        DependencyCheck.CheckAndFixDependenciesAsync(() =>
            {
                readers.Add(Environment.CurrentManagedThreadId);
                return time.UnscaledTimeAsDouble;
            })
            .ContinueWithOnMainThread(_runtime.Post, task =>
            {
                continuationThread = Environment.CurrentManagedThreadId;
                answer = task.Result;
                answeredAt = time.UnscaledTimeAsDouble;
            });
        StepUntil(() => answer != null);

        Assert.Equal(outcome, answer);
        Assert.Equal(Environment.CurrentManagedThreadId, continuationThread);
        Assert.Contains(readers, t => t != Environment.CurrentManagedThreadId);
        Assert.True(answeredAt >= 0.5, $"answered at {answeredAt} s of game time, before the delay");
    }

    [Fact]
    public void Posted_actions_run_at_the_frame_drain_point_in_order_and_not_in_the_middle_of_a_frame()
    {
        var order = new List<string>();
        var posted = new ManualResetEventSlim();
        _ = Task.Run(() =>
        {
            _runtime.Post(() => order.Add("first"));
            // The failure sits between two good actions to show that it neither stops the queue
            // nor escapes from Step.
            _runtime.Post(() => throw new InvalidOperationException("a failing action"));
            _runtime.Post(() =>
            {
                order.Add("second");
                // Posted while the queue is being drained, so it waits for the following Step; an
                // action that reposts itself cannot hold up a frame.
                _runtime.Post(() => order.Add("posted while draining"));
            });
            posted.Set();
        });
        // Waits until the posts are done, so the empty list below proves that they are held back
        // and not merely late.
        Assert.True(posted.Wait(TimeSpan.FromSeconds(10)));
        Assert.Empty(order);

        _runtime.Step(1f / 60f);
        Assert.Equal(["first", "second"], order);

        _runtime.Step(1f / 60f);
        Assert.Equal(["first", "second", "posted while draining"], order);
    }

    [Fact]
    public void Push_messages_reach_their_handlers_on_the_game_thread_with_their_sender()
    {
        var messaging = new PushMessaging(_runtime.Post, tokenDelayMilliseconds: 10);
        string? token = null;
        string? from = null;
        var threads = new List<int>();
        messaging.TokenReceived += (_, e) =>
        {
            token = e.Token;
            threads.Add(Environment.CurrentManagedThreadId);
        };
        messaging.MessageReceived += (_, e) =>
        {
            from = e.From;
            threads.Add(Environment.CurrentManagedThreadId);
        };

        _ = Task.Run(() => messaging.Deliver("news-desk"));
        StepUntil(() => token != null && from != null);

        Assert.Equal("news-desk", from);
        Assert.Equal(64, token!.Length);
        // The text form of the event must not reveal the token, as it could end up in a log.
        Assert.DoesNotContain(token, new TokenReceivedEventArgs(token).ToString());
        Assert.All(threads, t => Assert.Equal(Environment.CurrentManagedThreadId, t));
    }
}
