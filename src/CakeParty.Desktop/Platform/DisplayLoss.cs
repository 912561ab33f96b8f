using System.Runtime.InteropServices;

namespace CakeParty.Desktop.Platform;

/// <summary>
/// When the connection to the X server breaks (the server ends, the session is closed), Xlib ends the process on the
/// spot, from inside whatever call noticed it, and the game's exit step never runs. The handler set here runs it
/// first and then ends the process as a quit does. Xlib gives no way back into the frame loop: its handler must not
/// return into the broken connection.
/// </summary>
internal static unsafe class DisplayLoss
{
    private static Func<int>? onLost;

    /// <summary>Runs <paramref name="quit"/> (the exit step, returning the exit code) when the display is lost.</summary>
    public static void Watch(Func<int> quit)
    {
        if (!X11.Available) return;
        onLost = quit;
        X11.XSetIOErrorHandler(&Lost);
    }

    [UnmanagedCallersOnly]
    private static int Lost(nint display)
    {
        var quit = Interlocked.Exchange(ref onLost, null);
        var code = 1;
        try
        {
            if (quit is not null) code = quit();
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"cake-party: the display went away and the game could not end cleanly: {e.Message}");
        }
        Environment.Exit(code);
        return 0;
    }
}
