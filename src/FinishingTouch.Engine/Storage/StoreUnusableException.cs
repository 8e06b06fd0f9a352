namespace FinishingTouch.Engine.Storage;

/// <summary>
/// The store cannot be opened for a reason the player can fix (a folder in the way, another program's database,
/// a file in use or not writable). The message is one plain line; the file was not changed.
/// </summary>
public sealed class StoreUnusableException : Exception
{
    public StoreUnusableException(string message)
        : base(message)
    {
    }

    public StoreUnusableException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
