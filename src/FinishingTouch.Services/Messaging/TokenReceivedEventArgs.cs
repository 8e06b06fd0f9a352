namespace FinishingTouch.Services.Messaging;

/// <summary>A registration token from the push-messaging service. The token is a credential: it is never logged.</summary>
public sealed class TokenReceivedEventArgs(string token) : EventArgs
{
    public string Token { get; } = token;

    public override string ToString() => "TokenReceivedEventArgs (token hidden)";
}
