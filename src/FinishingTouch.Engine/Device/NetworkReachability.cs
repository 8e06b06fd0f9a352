namespace FinishingTouch.Engine.Device;

/// <summary>What the device reports about its network.</summary>
public enum NetworkReachability
{
    NotReachable,

    /// <summary>Over a local network (Wi-Fi or cable); a desktop has no carrier data network.</summary>
    ReachableViaLocalAreaNetwork,
}
