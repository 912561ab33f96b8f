using System.Diagnostics;

namespace CakeParty.Desktop.Tests.Executable;

/// <summary>Runs a program to its end, reading all it writes, within a time limit.</summary>
internal static class ChildProcess
{
    public sealed record Result(int ExitCode, string Output, string Error);

    /// <summary>
    /// The program's exit code, output and error. A program still running when the limit is up (whether it is
    /// writing or waiting) is killed with its children and reported with a <see cref="TimeoutException"/>.
    /// </summary>
    public static async Task<Result> Run(ProcessStartInfo start, TimeSpan limit)
    {
        start.UseShellExecute = false;
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{start.FileName} did not start");
        using var timeout = new CancellationTokenSource(limit);
        var output = process.StandardOutput.ReadToEndAsync(timeout.Token);
        var error = process.StandardError.ReadToEndAsync(timeout.Token);
        try
        {
            await process.WaitForExitAsync(timeout.Token);
            return new Result(process.ExitCode, await output, await error);
        }
        catch (OperationCanceledException) when (timeout.IsCancellationRequested)
        {
            process.Kill(entireProcessTree: true);
            await process.WaitForExitAsync();
            throw new TimeoutException($"{start.FileName} was still running after {limit.TotalSeconds:0.#} s; it was stopped");
        }
    }
}
