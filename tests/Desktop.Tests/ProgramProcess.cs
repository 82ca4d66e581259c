/*
 * Starts the built swathe.dll under the dotnet host and collects what it prints. StartInfo
 * prepares the command, so a caller can also start the process itself, and Run waits for the end
 * and returns the exit code with both streams.
 */
using System.Diagnostics;

namespace Swathe.Desktop.Tests;

/// <summary>The real program in a process of its own, as a player's shell would start it.</summary>
internal static class ProgramProcess
{
    public static ProcessStartInfo StartInfo(IReadOnlyDictionary<string, string?>? environment, params string[] args)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "swathe.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        // The child inherits this process's environment; a null value removes a variable from it,
        // and any other value replaces it.
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        return start;
    }

    /// <summary>Runs the program to its end: its exit code, standard output and standard error.</summary>
    public static (int Code, string Output, string Error) Run(params string[] args) => Run(null, args);

    public static (int Code, string Output, string Error) Run(IReadOnlyDictionary<string, string?>? environment, params string[] args)
    {
        using var process = Process.Start(StartInfo(environment, args))!;
        // Standard error is drained in the background while standard output is read: a child
        // blocked on a full error pipe would never close its output, and both sides would wait
        // forever.
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(120_000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The program did not finish within two minutes.");
        }
        return (process.ExitCode, output, error.Result);
    }
}
