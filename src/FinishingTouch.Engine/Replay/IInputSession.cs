using FinishingTouch.Engine.Core;

namespace FinishingTouch.Engine.Replay;

/// <summary>
/// Sits between the host and the game inside each frame: a recorder writes down what the game received, a replayer
/// puts recorded input in place of the host's.
/// </summary>
public interface IInputSession
{
    /// <summary>Before the clock advances; returns the frame's duration (a replay gives the recorded one).</summary>
    float BeginFrame(Runtime runtime, long frame, float deltaTime);

    /// <summary>Runs this frame's work posted from other threads (a recorder notes it, a replayer runs what was recorded).</summary>
    void RunPosted(Runtime runtime, long frame);

    /// <summary>After the pointer was dispatched: what the game saw this frame.</summary>
    void AfterInput(Runtime runtime, long frame);

    /// <summary>
    /// The game polls a flag another thread raises (<see cref="PolledFlag.TestAndClear"/>): true when it sees it on
    /// this frame. A recorder takes every raise and notes how many on which frame, a replayer answers as recorded.
    /// </summary>
    bool PollFlag(Runtime runtime, PolledFlag flag) => flag.TakeAll() != 0;

    /// <summary>The host tells the game it went to the background or came back; false keeps it from the game (a replay has its own).</summary>
    bool Pause(Runtime runtime, bool paused);

    /// <summary>The game is closing after this frame.</summary>
    void End(Runtime runtime);
}
