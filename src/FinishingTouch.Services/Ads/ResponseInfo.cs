namespace FinishingTouch.Services.Ads;

/// <summary>What the network says about the response that filled a request.</summary>
public sealed class ResponseInfo(string adapterClassName, string responseId)
{
    public string ResponseId { get; } = responseId;

    /// <summary>The class name of the mediation adapter that served the advertisement.</summary>
    public string GetMediationAdapterClassName() => adapterClassName;

    public override string ToString() => $"{adapterClassName} ({ResponseId})";
}
