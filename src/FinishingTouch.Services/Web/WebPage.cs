using System.Text;

namespace FinishingTouch.Services.Web;

/// <summary>
/// The internet check's HTTP GET. A status from 200 to 298 gives the first read of the body, one read into an
/// 80-character buffer whose unfilled characters stay NUL; any other status, a time-out or any failure gives "".
/// </summary>
public static class WebPage
{
    public const int BufferLength = 80;
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(5);

    // One client for the process: sockets are pooled and the time-out is applied per request below.
    private static readonly HttpClient Client = new() { Timeout = Timeout.InfiniteTimeSpan };

    /// <summary>Blocks the calling thread for at most <paramref name="timeout"/> (5 s when not given).</summary>
    public static string GetHtml(string address, TimeSpan? timeout = null) =>
        GetHtmlAsync(address, timeout).GetAwaiter().GetResult();

    /// <summary>Fetches on a worker thread and hands the text to <paramref name="onMainThread"/> through <paramref name="post"/>.</summary>
    public static void GetHtmlInBackground(string address, Action<Action> post, Action<string> onMainThread, TimeSpan? timeout = null)
    {
        ArgumentNullException.ThrowIfNull(post);
        ArgumentNullException.ThrowIfNull(onMainThread);
        _ = Task.Run(async () =>
        {
            var html = await GetHtmlAsync(address, timeout).ConfigureAwait(false);
            post(() => onMainThread(html));
        });
    }

    public static async Task<string> GetHtmlAsync(string address, TimeSpan? timeout = null)
    {
        using var cancel = new CancellationTokenSource(timeout ?? DefaultTimeout);
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, address);
            using var response = await Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false);
            var status = (int)response.StatusCode;
            if (status < 200 || status > 298)
            {
                return "";
            }

            await using var body = await response.Content.ReadAsStreamAsync(cancel.Token).ConfigureAwait(false);
            using var reader = new StreamReader(body, Encoding.UTF8);
            var buffer = new char[BufferLength];
            await reader.ReadAsync(buffer.AsMemory(), cancel.Token).ConfigureAwait(false);
            return new string(buffer);
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException
                                       or InvalidOperationException or UriFormatException or ArgumentException
                                       or NotSupportedException)
        {
            return "";
        }
    }
}
