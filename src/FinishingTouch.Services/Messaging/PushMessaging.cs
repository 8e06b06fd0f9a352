using System.Security.Cryptography;

namespace FinishingTouch.Services.Messaging;

/// <summary>
/// The push-messaging service. The first token handler registered gets a registration token a moment later; messages
/// arrive whenever <see cref="Deliver"/> is called, from any thread. Both notifications reach the handlers on the game
/// thread through the posting callback.
/// </summary>
public sealed class PushMessaging
{
    public const int DefaultTokenDelayMilliseconds = 200;

    private readonly Action<Action> _post;
    private readonly int _tokenDelayMilliseconds;
    private readonly object _gate = new();
    private EventHandler<TokenReceivedEventArgs>? _tokenReceived;
    private string? _token;
    private bool _tokenRequested;

    /// <param name="post">Runs an action on the game thread (the engine's main-thread queue).</param>
    public PushMessaging(Action<Action> post, int tokenDelayMilliseconds = DefaultTokenDelayMilliseconds)
    {
        _post = post ?? throw new ArgumentNullException(nameof(post));
        _tokenDelayMilliseconds = Math.Max(0, tokenDelayMilliseconds);
    }

    public event EventHandler<TokenReceivedEventArgs>? TokenReceived
    {
        add
        {
            bool request;
            lock (_gate)
            {
                _tokenReceived += value;
                request = !_tokenRequested;
                _tokenRequested = true;
            }

            if (request)
            {
                _ = Task.Run(IssueTokenAsync);
            }
        }

        remove
        {
            lock (_gate)
            {
                _tokenReceived -= value;
            }
        }
    }

    public event EventHandler<MessageReceivedEventArgs>? MessageReceived;

    /// <summary>True once a token was issued (its value is not shown).</summary>
    public bool HasToken
    {
        get
        {
            lock (_gate)
            {
                return _token != null;
            }
        }
    }

    /// <summary>A message from a sender, as the service would deliver it; handlers run on the game thread.</summary>
    public void Deliver(string from, IReadOnlyDictionary<string, string>? data = null)
    {
        var args = new MessageReceivedEventArgs(from, data ?? new Dictionary<string, string>());
        _post(() => MessageReceived?.Invoke(this, args));
    }

    private async Task IssueTokenAsync()
    {
        await Task.Delay(_tokenDelayMilliseconds).ConfigureAwait(false);
        var token = Convert.ToHexString(RandomNumberGenerator.GetBytes(32));
        lock (_gate)
        {
            _token = token;
        }

        var args = new TokenReceivedEventArgs(token);
        _post(() =>
        {
            EventHandler<TokenReceivedEventArgs>? handlers;
            lock (_gate)
            {
                handlers = _tokenReceived;
            }

            handlers?.Invoke(this, args);
        });
    }
}
