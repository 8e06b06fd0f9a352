using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace FinishingTouch.Engine.Device;

/// <summary>
/// Network reachability from the OS's interfaces: reachable when an interface other than loopback is up and has
/// an address that is not link-local. It says nothing about whether a given server answers.
/// </summary>
public static class DeviceNetwork
{
    /// <summary>Tests replace the reading of the OS to play a device without network.</summary>
    public static Func<NetworkReachability>? Override { get; set; }

    /// <summary>How long one reading of the interfaces is used: the game asks every frame, and a reading costs.</summary>
    public const int ReadingLifetimeMilliseconds = 1000;

    private static readonly Refresh Refresher = new();
    private static long _readAt;
    private static int _reading;
    private static bool _hasReading;
    private static int _refreshing;

    public static NetworkReachability Reachability => Override?.Invoke() ?? Cached();

    public static bool IsReachable => Reachability != NetworkReachability.NotReachable;

    /// <summary>
    /// The last reading of the interfaces (wall time: the device's state). The first is read at once; a stale one is
    /// read again on a pool thread while the caller keeps the last, since a reading makes about 140 KB of garbage
    /// and the game asks every frame.
    /// </summary>
    private static NetworkReachability Cached()
    {
        var now = Environment.TickCount64;
        if (!_hasReading)
        {
            Volatile.Write(ref _reading, (int)FromInterfaces());
            Volatile.Write(ref _readAt, now);
            _hasReading = true;
        }
        else if (now - Volatile.Read(ref _readAt) >= ReadingLifetimeMilliseconds && Interlocked.Exchange(ref _refreshing, 1) == 0)
        {
            ThreadPool.UnsafeQueueUserWorkItem(Refresher, preferLocal: false);
        }

        return (NetworkReachability)Volatile.Read(ref _reading);
    }

    public static NetworkReachability FromInterfaces()
    {
        try
        {
            if (!NetworkInterface.GetIsNetworkAvailable())
            {
                return NetworkReachability.NotReachable;
            }

            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (nic.OperationalStatus == OperationalStatus.Up
                    && nic.NetworkInterfaceType is not (NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel)
                    && nic.GetIPProperties().UnicastAddresses.Any(a => IsRoutable(a.Address)))
                {
                    return NetworkReachability.ReachableViaLocalAreaNetwork;
                }
            }
        }
        catch (NetworkInformationException)
        {
        }

        return NetworkReachability.NotReachable;
    }

    /// <summary>One work item for every refresh, so asking for one makes nothing.</summary>
    private sealed class Refresh : IThreadPoolWorkItem
    {
        public void Execute()
        {
            try
            {
                Volatile.Write(ref _reading, (int)FromInterfaces());
            }
            catch (Exception e)
            {
                // Off the game thread nothing may escape: the last reading stays.
                Diagnostics.Log.Warning($"Network reachability could not be read: {e.Message}");
            }
            finally
            {
                Volatile.Write(ref _readAt, Environment.TickCount64);
                Volatile.Write(ref _refreshing, 0);
            }
        }
    }

    private static bool IsRoutable(IPAddress address) =>
        !IPAddress.IsLoopback(address)
        && !(address.AddressFamily == AddressFamily.InterNetworkV6 && address.IsIPv6LinkLocal)
        && !(address.AddressFamily == AddressFamily.InterNetwork && address.GetAddressBytes() is [169, 254, ..]);
}
