using System.Net.NetworkInformation;
using CakeParty.Engine.Services;

namespace CakeParty.Desktop.Platform;

/// <summary>
/// The machine's own network state, or none at all with <c>--offline</c>. Asking the system lists every interface,
/// so the answer is kept for <see cref="RefreshMilliseconds"/>: the game may ask every frame.
/// </summary>
public sealed class NetworkReachability
{
    private const long RefreshMilliseconds = 5000;

    private readonly bool offline;
    private readonly Func<bool> isNetworkAvailable;
    private readonly Func<long> milliseconds;
    private Reachability last;
    private long askedAt;
    private bool asked;

    /// <param name="offline">report no connection, without asking the system</param>
    /// <param name="isNetworkAvailable">asks the system (tests give their own)</param>
    /// <param name="milliseconds">a steady clock in milliseconds (tests give their own)</param>
    public NetworkReachability(bool offline = false, Func<bool>? isNetworkAvailable = null, Func<long>? milliseconds = null)
    {
        this.offline = offline;
        this.isNetworkAvailable = isNetworkAvailable ?? AskSystem;
        this.milliseconds = milliseconds ?? (static () => Environment.TickCount64);
    }

    public Reachability Current()
    {
        if (offline) return Reachability.NotReachable;
        var now = milliseconds();
        if (asked && now - askedAt < RefreshMilliseconds) return last;
        asked = true;
        askedAt = now;
        last = isNetworkAvailable() ? Reachability.ViaLocalAreaNetwork : Reachability.NotReachable;
        return last;
    }

    private static bool AskSystem()
    {
        try
        {
            return NetworkInterface.GetIsNetworkAvailable();
        }
        catch (NetworkInformationException)
        {
            return false;
        }
    }
}
