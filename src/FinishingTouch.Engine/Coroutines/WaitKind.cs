/*
 * Tells apart the conditions a suspended sequence can wait on.
 */
namespace FinishingTouch.Engine.Coroutines;

internal enum WaitKind
{
    NextFrame,
    Seconds,
    RealtimeSeconds,
    EndOfFrame,
    Until,
    While,
    Coroutine,
}
