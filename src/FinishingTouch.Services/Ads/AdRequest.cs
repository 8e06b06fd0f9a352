namespace FinishingTouch.Services.Ads;

/// <summary>One ad request: its key-value extras (for example "npa" = "1" for non-personalised ads).</summary>
public sealed class AdRequest
{
    private readonly Dictionary<string, string> _extras = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, string> Extras => _extras;

    public AdRequest AddExtra(string key, string value)
    {
        _extras[key] = value;
        return this;
    }
}
