/*
 * Listens on a loopback port and serves connections in background tasks. The constructor starts
 * the listener and then AcceptLoop, which hands each client to its own Answer task. All of them
 * watch the _stop token, so Dispose ends waiting tasks by cancelling it.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace FinishingTouch.Tests.Services;

/// <summary>
/// A tiny HTTP server on 127.0.0.1 and a free port that answers every request with one fixed response, or (with
/// <see cref="Silent"/>) accepts and never answers, to play a server that times out.
/// </summary>
internal sealed class LoopbackHttpServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port; Address reads the real one from the listener once
    /// it has started.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    /// <summary>
    /// Shared by the accept loop and Dispose, so access is made under a lock on the list itself.
    /// </summary>
    private readonly List<TcpClient> _clients = new();

    public LoopbackHttpServer(int status, string body, bool silent = false)
    {
        Status = status;
        Body = body;
        Silent = silent;
        _listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    public int Status { get; }

    public string Body { get; }

    public bool Silent { get; }

    /// <summary>
    /// A field and not a property, because Interlocked.Increment needs a reference to it. It counts
    /// requests whose headers arrived in full, including those left unanswered in silent mode.
    /// </summary>
    public int Requests;

    public string Address => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/page";

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        lock (_clients)
        {
            foreach (var client in _clients)
            {
                client.Dispose();
            }
        }
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }

            lock (_clients)
            {
                _clients.Add(client);
            }

            _ = Task.Run(() => Answer(client));
        }
    }

    private async Task Answer(TcpClient client)
    {
        try
        {
            var stream = client.GetStream();
            var head = new StringBuilder();
            var buffer = new byte[1024];
            // The blank line that ends the headers may be split over two reads, so the search
            // covers the text gathered so far. A request body is not waited for.
            while (!head.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
            {
                var read = await stream.ReadAsync(buffer, _stop.Token);
                // Zero bytes means that the client closed its side before the headers were
                // complete.
                if (read == 0)
                {
                    return;
                }

                head.Append(Encoding.ASCII.GetString(buffer, 0, read));
            }

            Interlocked.Increment(ref Requests);
            if (Silent)
            {
                // Holds the connection open until Dispose cancels the token; the exception then
                // skips the response.
                await Task.Delay(Timeout.Infinite, _stop.Token);
            }

            var body = Encoding.UTF8.GetBytes(Body);
            // The length counts UTF-8 bytes, not characters: "é" is one character but two bytes.
            var response = $"HTTP/1.1 {Status} Status\r\nContent-Type: text/html\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(response), _stop.Token);
            await stream.WriteAsync(body, _stop.Token);
            await stream.FlushAsync(_stop.Token);
        }
        catch (Exception e) when (e is OperationCanceledException or IOException or ObjectDisposedException or SocketException)
        {
        }
        finally
        {
            client.Dispose();
        }
    }
}
