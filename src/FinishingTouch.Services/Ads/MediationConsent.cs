using System.Collections.Concurrent;

namespace FinishingTouch.Services.Ads;

/// <summary>
/// The consent calls of the mediation adapters the network carries, each in its own form. The network keeps what
/// each was told, in order, so the game's consent can be seen.
/// </summary>
public sealed class MediationConsent
{
    public ConcurrentQueue<string> Calls { get; } = new();

    public void SetConsentMetaData(string key, bool value) => Calls.Enqueue($"metadata {key}={value}");

    public void SetHasUserConsent(bool value) => Calls.Enqueue($"has-user-consent {value}");

    public void SetConsent(bool value) => Calls.Enqueue($"consent {value}");

    public void SetConsentMap(IReadOnlyList<KeyValuePair<string, string>> map) =>
        Calls.Enqueue("consent-map " + string.Join(",", map.Select(p => p.Key + "=" + p.Value)));

    public void SetPrivacyRequirement(string framework, bool required) => Calls.Enqueue($"privacy-required {framework} {required}");

    public void SetPrivacyConsentString(string framework, string consent) => Calls.Enqueue($"privacy-consent {framework} {consent}");

    public void SetUserConsentString(string consent) => Calls.Enqueue($"user-consent {consent}");

    public void SetSubjectToGdpr(bool value) => Calls.Enqueue($"subject-to-gdpr {value}");

    public void SetGdprConsent(bool value) => Calls.Enqueue($"gdpr-consent {value}");

    public void SetConsentStatus(bool optedIn, string messageVersion) =>
        Calls.Enqueue($"consent-status {(optedIn ? "opted-in" : "opted-out")} {messageVersion}");
}
