/*
 * Checks how Reachability.Classify turns a list of network interfaces into one NetworkReachability
 * value. Cases feeds hand-made interface states to a single theory, so the result does not depend
 * on the network of the machine running the tests. An interface counts only when its three flags
 * are all true and it is not the loopback. Among those that count, a local network wins over a
 * carrier one.
 */
using System.Net.NetworkInformation;
using Mermaid.Engine;
using Xunit;
using S = Mermaid.Engine.Reachability.InterfaceState;

namespace Mermaid.Engine.Tests.Bridge;

public class ReachabilityTests
{
    /// <summary>
    /// The three flags of a state read as up, has an address, has a gateway. The last two rows fix
    /// the choice between interfaces: a usable Ppp beside an Ethernet without a gateway gives the
    /// carrier network, while a usable Wwanpp listed before a usable Wireless80211 still gives the
    /// local one, so list order does not decide.
    /// </summary>
    public static TheoryData<S[], NetworkReachability> Cases => new()
    {
        { new S[0], NetworkReachability.NotReachable },
        { new[] { new S(NetworkInterfaceType.Loopback, true, true, true) }, NetworkReachability.NotReachable },
        { new[] { new S(NetworkInterfaceType.Ethernet, true, true, true) }, NetworkReachability.ViaLocalAreaNetwork },
        { new[] { new S(NetworkInterfaceType.Wireless80211, true, true, true) }, NetworkReachability.ViaLocalAreaNetwork },
        // Up but without a gateway (a cable to nothing outside) or without an address reaches nothing.
        { new[] { new S(NetworkInterfaceType.Ethernet, true, true, false) }, NetworkReachability.NotReachable },
        { new[] { new S(NetworkInterfaceType.Ethernet, true, false, true) }, NetworkReachability.NotReachable },
        { new[] { new S(NetworkInterfaceType.Ethernet, false, true, true) }, NetworkReachability.NotReachable },
        { new[] { new S(NetworkInterfaceType.Wwanpp, true, true, true) }, NetworkReachability.ViaCarrierDataNetwork },
        { new[] { new S(NetworkInterfaceType.Tunnel, true, true, true) }, NetworkReachability.ViaLocalAreaNetwork },
        { new[] { new S(NetworkInterfaceType.Unknown, true, true, true) }, NetworkReachability.ViaLocalAreaNetwork },
        { new[] { new S(NetworkInterfaceType.Ppp, true, true, true), new S(NetworkInterfaceType.Ethernet, true, true, false) }, NetworkReachability.ViaCarrierDataNetwork },
        { new[] { new S(NetworkInterfaceType.Wwanpp, true, true, true), new S(NetworkInterfaceType.Wireless80211, true, true, true) }, NetworkReachability.ViaLocalAreaNetwork },
    };

    [Theory, MemberData(nameof(Cases))]
    public void Interfaces_tell_how_the_internet_is_reached(S[] interfaces, NetworkReachability expected) =>
        Assert.Equal(expected, Reachability.Classify(interfaces));
}
