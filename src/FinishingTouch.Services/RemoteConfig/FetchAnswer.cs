namespace FinishingTouch.Services.RemoteConfig;

/// <summary>What a configuration server answered: its values, "come back later", or a failure with the reason.</summary>
public sealed record FetchAnswer
{
    private FetchAnswer()
    {
    }

    /// <summary>Key to value text; set only on success.</summary>
    public IReadOnlyDictionary<string, string>? Values { get; private init; }

    /// <summary>UTC end of the throttling; set only when throttled.</summary>
    public DateTime? ThrottledUntil { get; private init; }

    /// <summary>Why the fetch failed; set only on failure.</summary>
    public string? Error { get; private init; }

    public static FetchAnswer Success(IReadOnlyDictionary<string, string> values) => new() { Values = values };

    public static FetchAnswer Throttled(DateTime untilUtc) => new() { ThrottledUntil = untilUtc };

    public static FetchAnswer Failed(string error) => new() { Error = error };
}
