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

    private static long _readAt;
    private static NetworkReachability _reading;
    private static bool _hasReading;

    public static NetworkReachability Reachability => Override?.Invoke() ?? Cached();

    public static bool IsReachable => Reachability != NetworkReachability.NotReachable;

    /// <summary>The last reading of the interfaces if it is fresh, otherwise a new one (wall time: the device's state).</summary>
    private static NetworkReachability Cached()
    {
        var now = Environment.TickCount64;
        if (!_hasReading || now - _readAt >= ReadingLifetimeMilliseconds)
        {
            _reading = FromInterfaces();
            _readAt = now;
            _hasReading = true;
        }

        return _reading;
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

    private static bool IsRoutable(IPAddress address) =>
        !IPAddress.IsLoopback(address)
        && !(address.AddressFamily == AddressFamily.InterNetworkV6 && address.IsIPv6LinkLocal)
        && !(address.AddressFamily == AddressFamily.InterNetwork && address.GetAddressBytes() is [169, 254, ..]);
}
