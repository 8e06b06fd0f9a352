/*
 * Fetches the configuration through one HttpClient that is kept for the instance's lifetime and
 * released by Dispose. FetchAsync sorts the response by status, hands a 2xx body to
 * RemoteConfigDocument.Parse and turns network and format errors into failed answers. Throttling
 * ends are absolute times that RemoteConfigService compares with its own clock, so an injected
 * clock must return UTC.
 */
using System.Net;

namespace FinishingTouch.Services.RemoteConfig;

/// <summary>
/// A configuration server over HTTP(S): a GET answering the key object. 429 is "throttled until Retry-After"; any other
/// status outside 2xx, a refused connection, a body that is not a JSON object or no answer within the time-out fails.
/// </summary>
public sealed class HttpRemoteConfigSource : IRemoteConfigSource, IDisposable
{
    /// <summary>How long a 429 without Retry-After keeps the service from asking again.</summary>
    public static readonly TimeSpan DefaultThrottle = TimeSpan.FromSeconds(60);

    private readonly Uri _address;
    private readonly HttpClient _client;
    private readonly Func<DateTime> _utcNow;

    public HttpRemoteConfigSource(Uri address, TimeSpan timeout, Func<DateTime>? utcNow = null)
    {
        if (!address.IsAbsoluteUri || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps))
        {
            throw new ArgumentException($"not an http or https address: {address}", nameof(address));
        }

        _address = address;
        _utcNow = utcNow ?? (() => DateTime.UtcNow);
        // GetAsync buffers the whole body, so the time-out covers the download too, and a body
        // over the limit throws HttpRequestException, which becomes a failed answer.
        _client = new HttpClient { Timeout = timeout, MaxResponseContentBufferSize = RemoteConfigDocument.MaxBytes };
    }

    public string Description => _address.ToString();

    public async Task<FetchAnswer> FetchAsync(CancellationToken cancellationToken)
    {
        try
        {
            using var response = await _client.GetAsync(_address, cancellationToken).ConfigureAwait(false);
            if (response.StatusCode == HttpStatusCode.TooManyRequests)
            {
                return FetchAnswer.Throttled(RetryAfter(response) ?? _utcNow() + DefaultThrottle);
            }

            if (!response.IsSuccessStatusCode)
            {
                return FetchAnswer.Failed($"HTTP {(int)response.StatusCode} from {_address}");
            }

            var body = await response.Content.ReadAsStringAsync(cancellationToken).ConfigureAwait(false);
            return FetchAnswer.Success(RemoteConfigDocument.Parse(body));
        }
        catch (TaskCanceledException) when (!cancellationToken.IsCancellationRequested)
        {
            // HttpClient reports its own time-out as a cancellation; the filter lets a
            // cancellation by the caller's token pass through instead.
            return FetchAnswer.Failed($"no answer from {_address} within {_client.Timeout.TotalSeconds:0.#} s");
        }
        catch (Exception e) when (e is HttpRequestException or FormatException or InvalidOperationException or IOException)
        {
            return FetchAnswer.Failed($"{_address}: {e.Message}");
        }
    }

    public void Dispose() => _client.Dispose();

    /// <summary>
    /// Retry-After holds either seconds or a date: 120 received at 12:00:00 gives 12:02:00, while a
    /// date is used directly. Null, for a missing header, makes the caller apply DefaultThrottle.
    /// </summary>
    private DateTime? RetryAfter(HttpResponseMessage response)
    {
        var header = response.Headers.RetryAfter;
        if (header?.Delta is { } delta)
        {
            return _utcNow() + delta;
        }

        return header?.Date?.UtcDateTime;
    }
}
