namespace FinishingTouch.Services.Messaging;

/// <summary>A push message as it arrives: its sender and its data.</summary>
public sealed class MessageReceivedEventArgs(string from, IReadOnlyDictionary<string, string> data) : EventArgs
{
    public string From { get; } = from;

    public IReadOnlyDictionary<string, string> Data { get; } = data;
}
