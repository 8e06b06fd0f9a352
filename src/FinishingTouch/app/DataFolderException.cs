namespace FinishingTouch.App;

/// <summary>The data folder cannot hold the saves, for a reason the player can fix; the message is one line.</summary>
public sealed class DataFolderException : Exception
{
    public DataFolderException(string message)
        : base(message)
    {
    }
}
