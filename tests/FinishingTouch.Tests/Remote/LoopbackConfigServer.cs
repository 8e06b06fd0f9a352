/*
 * Serves canned HTTP replies to the configuration tests through a bare TcpListener. The
 * constructor starts listening, publishes Address and launches AcceptLoop, which hands each
 * connection to Serve and goes straight on accepting. Serve reads up to the end of the headers,
 * counts the request, then writes the reply or, when there is none, holds the connection open.
 * Dispose cancels the shared token, which ends the loops, and closes the clients collected so far.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace FinishingTouch.Tests.Remote;

/// <summary>
/// A tiny HTTP server on 127.0.0.1 and a free port, answering every GET with one fixed reply, or never answering.
/// </summary>
internal sealed class LoopbackConfigServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port; the real number is known only after Start, so
    /// Address is built after it.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    /// <summary>
    /// Null means silent: the request is read and counted but not answered.
    /// </summary>
    private readonly Reply? _reply;
    private readonly CancellationTokenSource _stop = new();
    /// <summary>
    /// Guarded by its own lock, since AcceptLoop adds to it while a test may be disposing the
    /// server.
    /// </summary>
    private readonly List<TcpClient> _clients = new();
    private int _requests;

    private LoopbackConfigServer(Reply? reply)
    {
        _reply = reply;
        _listener.Start();
        Address = new Uri($"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/config.json");
        _ = AcceptLoop();
    }

    public Uri Address { get; }

    /// <summary>
    /// Counts requests whose headers arrived in full, not mere connections. Tests read it from
    /// another thread, hence the volatile read.
    /// </summary>
    public int Requests => Volatile.Read(ref _requests);

    public static LoopbackConfigServer Json(string body) => new(new Reply(200, body));

    public static LoopbackConfigServer Status(int status, string body = "", string? retryAfter = null) => new(new Reply(status, body, retryAfter));

    /// <summary>Accepts the connection and reads the request, then says nothing until disposed.</summary>
    public static LoopbackConfigServer Silent() => new(null);

    /// <summary>An address on which nothing listens: connections are refused.</summary>
    public static Uri RefusingAddress()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return new Uri($"http://127.0.0.1:{port}/config.json");
    }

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

            _ = Serve(client);
        }
    }

    private async Task Serve(TcpClient client)
    {
        try
        {
            var stream = client.GetStream();
            var request = new StringBuilder();
            var buffer = new byte[1024];
            // A request may arrive in several pieces, so the whole text so far is searched for the
            // blank line that ends the headers. A read of 0 means the client hung up early, and
            // the request isn't counted.
            while (!request.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
            {
                var read = await stream.ReadAsync(buffer, _stop.Token);
                if (read == 0)
                {
                    return;
                }

                request.Append(Encoding.ASCII.GetString(buffer, 0, read));
            }

            Interlocked.Increment(ref _requests);
            if (_reply == null)
            {
                // Ends only by cancellation when the server is disposed; the exception is
                // swallowed below.
                await Task.Delay(Timeout.Infinite, _stop.Token);
                return;
            }

            var body = Encoding.UTF8.GetBytes(_reply.Body);
            // Content-Length counts the UTF-8 bytes, not the characters: a body holding just "é"
            // has length 2.
            var head = new StringBuilder()
                .Append($"HTTP/1.1 {_reply.Status} {(_reply.Status == 200 ? "OK" : "Status")}\r\n")
                .Append("Content-Type: application/json\r\n")
                .Append($"Content-Length: {body.Length}\r\n")
                .Append("Connection: close\r\n");
            if (_reply.RetryAfter != null)
            {
                head.Append($"Retry-After: {_reply.RetryAfter}\r\n");
            }

            head.Append("\r\n");
            await stream.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()), _stop.Token);
            await stream.WriteAsync(body, _stop.Token);
            await stream.FlushAsync(_stop.Token);
        }
        catch (Exception e) when (e is OperationCanceledException or IOException or ObjectDisposedException or SocketException)
        {
        }
        finally
        {
            // A silent server must leave the connection open, because closing it would itself be
            // an answer; Dispose closes it later.
            if (_reply != null)
            {
                client.Dispose();
            }
        }
    }

    private sealed record Reply(int Status, string Body, string? RetryAfter = null);
}
