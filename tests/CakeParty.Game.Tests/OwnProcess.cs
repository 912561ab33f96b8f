using System.Diagnostics;
using System.Globalization;
using System.Reflection;

namespace CakeParty.Game.Tests;

/// <summary>
/// Runs a static test method in a process of its own, which has the game's statics to itself, so that long tests
/// run side by side with each other and with the serial <see cref="GameCollection"/>. The test assembly is the
/// program: <c>dotnet CakeParty.Game.Tests.dll TYPE METHOD ARGS…</c> runs one such method, as the child does.
/// A class whose tests start processes is in the collection <see cref="Name"/> and touches no game statics itself.
/// </summary>
[CollectionDefinition(Name)]
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1711", Justification = "The test framework's name for a collection definition.")]
public sealed class OwnProcess
{
    public const string Name = "own processes";

    /// <summary>Long enough for the slowest child on a busy machine; a child still running then is stopped.</summary>
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(15);

    /// <summary>
    /// Starts <paramref name="method"/> (static, its parameters strings, numbers or enums) with
    /// <paramref name="args"/> in a new process; the task ends with the process and fails with whatever the method
    /// threw there.
    /// </summary>
    public static async Task Run(Delegate method, params object[] args)
    {
        var m = method.Method;
        if (!m.IsStatic) throw new ArgumentException($"{m.Name} is not static", nameof(method));
        var start = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true,
        };
        start.ArgumentList.Add(typeof(OwnProcess).Assembly.Location);
        start.ArgumentList.Add(m.DeclaringType!.FullName!);
        start.ArgumentList.Add(m.Name);
        foreach (var a in args) start.ArgumentList.Add(Convert.ToString(a, CultureInfo.InvariantCulture)!);
        var call = $"{m.DeclaringType.Name}.{m.Name}({string.Join(", ", args)})";

        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{call} did not start");
        using var timeout = new CancellationTokenSource(Limit);
        var output = process.StandardOutput.ReadToEndAsync(timeout.Token);
        var error = process.StandardError.ReadToEndAsync(timeout.Token);
        try
        {
            await process.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException) when (timeout.IsCancellationRequested)
        {
            process.Kill(entireProcessTree: true);
            await process.WaitForExitAsync(CancellationToken.None);
            throw new TimeoutException($"{call} was still running after {Limit.TotalMinutes} min; it was stopped");
        }
        var (said, failure) = (await output, await error);
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{call} failed in its own process (exit code {process.ExitCode}):\n{failure}{said}");
    }

    /// <summary>The child: runs the method named by the arguments; 0 when it returned, 1 (and what it threw) otherwise.</summary>
    public static int Main(string[] args)
    {
        if (args.Length < 2) return 0; // started with nothing to run
        try
        {
            var type = typeof(OwnProcess).Assembly.GetType(args[0], throwOnError: true)!;
            var method = type.GetMethod(args[1], BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic)
                ?? throw new MissingMethodException(args[0], args[1]);
            var parameters = method.GetParameters();
            var values = parameters.Select((p, i) => Parse(args[i + 2], p.ParameterType)).ToArray();
            (method.Invoke(null, values) as Task)?.GetAwaiter().GetResult();
            return 0;
        }
        catch (Exception e)
        {
            Console.Error.WriteLine((e is TargetInvocationException { InnerException: { } inner } ? inner : e).ToString());
            return 1;
        }
    }

    private static object Parse(string text, Type type) =>
        type.IsEnum ? Enum.Parse(type, text) : Convert.ChangeType(text, type, CultureInfo.InvariantCulture);
}
