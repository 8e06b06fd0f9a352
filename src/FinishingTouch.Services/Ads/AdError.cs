namespace FinishingTouch.Services.Ads;

/// <summary>Why the network could not load or show an advertisement.</summary>
public sealed record AdError(int Code, string Message)
{
    public const int NetworkError = 2;
    public const int NoFill = 3;
    public const int NotReady = 4;
    public const int AlreadyShowing = 5;
    public const int PresentFailed = 6;

    public override string ToString() => $"Code: {Code}, Message: {Message}";
}
