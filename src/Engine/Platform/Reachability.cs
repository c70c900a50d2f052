using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace Mermaid.Engine;

/// <summary>How this machine could reach the internet, as far as its network interfaces tell.</summary>
public enum NetworkReachability
{
    NotReachable,
    /// <summary>Only through a mobile-data link (a modem or a point-to-point carrier link).</summary>
    ViaCarrierDataNetwork,
    /// <summary>Through a local network: cable or Wi-Fi.</summary>
    ViaLocalAreaNetwork,
}

/// <summary>
/// Internet reachability from the state of the network interfaces: an interface that is up, holds a routable
/// address and has a default gateway counts. Nothing is sent anywhere and no name is resolved, so the check
/// is instant and private. Tests set <see cref="Override"/>.
/// </summary>
public static class Reachability
{
    /// <summary>What one network interface looks like, as far as reachability goes.</summary>
    public readonly record struct InterfaceState(NetworkInterfaceType Type, bool IsUp, bool HasRoutableAddress, bool HasGateway);

    /// <summary>When set, answers instead of the machine's interfaces.</summary>
    public static Func<NetworkReachability>? Override { get; set; }

    public static NetworkReachability Current => Override?.Invoke() ?? Classify(ReadInterfaces());

    /// <summary>A local network beats a carrier link; an interface without a gateway reaches nothing outside.</summary>
    public static NetworkReachability Classify(IEnumerable<InterfaceState> interfaces)
    {
        var best = NetworkReachability.NotReachable;
        foreach (var i in interfaces)
        {
            if (!i.IsUp || !i.HasRoutableAddress || !i.HasGateway) continue;
            // Tunnels (a VPN) and kinds the system does not name still carry traffic out when they have a gateway.
            if (i.Type == NetworkInterfaceType.Loopback) continue;
            if (IsCarrier(i.Type)) { if (best == NetworkReachability.NotReachable) best = NetworkReachability.ViaCarrierDataNetwork; }
            else best = NetworkReachability.ViaLocalAreaNetwork;
        }
        return best;
    }

    private static bool IsCarrier(NetworkInterfaceType t) =>
        t is NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2 or NetworkInterfaceType.Ppp or NetworkInterfaceType.Isdn;

    private static List<InterfaceState> ReadInterfaces()
    {
        var list = new List<InterfaceState>();
        NetworkInterface[] all;
        try { all = NetworkInterface.GetAllNetworkInterfaces(); }
        catch (NetworkInformationException e)
        {
            Log.Warning($"Network interfaces could not be read ({e.Message}); taking the network as unreachable.");
            return list;
        }
        foreach (var ni in all)
        {
            try
            {
                var props = ni.GetIPProperties();
                bool routable = props.UnicastAddresses.Any(a => IsRoutable(a.Address));
                bool gateway = props.GatewayAddresses.Any(g => !g.Address.Equals(IPAddress.Any) && !g.Address.Equals(IPAddress.IPv6Any));
                list.Add(new InterfaceState(ni.NetworkInterfaceType, ni.OperationalStatus is OperationalStatus.Up or OperationalStatus.Unknown && ni.NetworkInterfaceType != NetworkInterfaceType.Loopback, routable, gateway));
            }
            catch (NetworkInformationException) { }
            catch (PlatformNotSupportedException) { }
        }
        return list;
    }

    private static bool IsRoutable(IPAddress a)
    {
        if (IPAddress.IsLoopback(a)) return false;
        if (a.AddressFamily == AddressFamily.InterNetworkV6) return !a.IsIPv6LinkLocal && !a.IsIPv6Multicast;
        var b = a.GetAddressBytes();
        return a.AddressFamily == AddressFamily.InterNetwork && !(b[0] == 169 && b[1] == 254) && b[0] != 0;
    }

    internal static void ResetForTests() => Override = null;
}
