namespace FinishingTouch.Engine.Storage;

/// <summary>Whether the store's last writes reached the disk.</summary>
public enum StoreHealth
{
    /// <summary>Every write so far is on the disk.</summary>
    Saved,

    /// <summary>The file is locked by another program: writes wait in memory and are retried.</summary>
    Busy,

    /// <summary>The disk refuses writes (full, read-only, failing): writes wait in memory and are retried.</summary>
    CannotWrite,
}
