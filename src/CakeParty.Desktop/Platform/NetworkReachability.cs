using System.Net.NetworkInformation;
using CakeParty.Engine.Services;

namespace CakeParty.Desktop.Platform;

/// <summary>
/// The machine's own network state. Asking the system lists every interface, so the answer is kept for a few
/// seconds: the game may ask every frame.
/// </summary>
public sealed class NetworkReachability
{
    private const long RefreshMilliseconds = 5000;
    private Reachability last;
    private long askedAt = long.MinValue;

    public Reachability Current()
    {
        var now = Environment.TickCount64;
        if (now - askedAt < RefreshMilliseconds) return last;
        askedAt = now;
        bool up;
        try
        {
            up = NetworkInterface.GetIsNetworkAvailable();
        }
        catch (NetworkInformationException)
        {
            up = false;
        }
        last = up ? Reachability.ViaLocalAreaNetwork : Reachability.NotReachable;
        return last;
    }
}
