using System.Diagnostics;
using System.Reflection;

namespace Stackhaul.Tests;

/// <summary>Runs the built game as a child process, the way a player or a script does.</summary>
internal static class GameProcess
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(1);

    public static Exit Run(params string[] args)
    {
        var start = new ProcessStartInfo(DotnetHost);
        start.ArgumentList.Add(Executable);
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        return Wait(start, args);
    }

    /// <summary>
    /// Runs the game as a user without special rights, with <paramref name="home"/> as its home folder, so file
    /// permissions hold even when the tests run as root (then through setpriv, as the user nobody).
    /// </summary>
    public static Exit RunUnprivileged(string home, params string[] args)
    {
        var start = new ProcessStartInfo(Environment.IsPrivilegedProcess ? "setpriv" : DotnetHost);
        if (Environment.IsPrivilegedProcess)
        {
            foreach (var arg in new[] { "--reuid=65534", "--regid=65534", "--clear-groups", DotnetHost })
                start.ArgumentList.Add(arg);
        }

        start.ArgumentList.Add(Executable);
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        start.Environment["HOME"] = home;
        start.Environment.Remove("XDG_DATA_HOME");
        return Wait(start, args);
    }

    /// <summary>Starts the game with <paramref name="args"/> and leaves it running; the caller ends it.</summary>
    public static Process Start(params string[] args)
    {
        var start = new ProcessStartInfo(DotnetHost) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(Executable);
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        return Process.Start(start) ?? throw new InvalidOperationException("the game did not start");
    }

    private static Exit Wait(ProcessStartInfo start, string[] args)
    {
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        using var process = Process.Start(start) ?? throw new InvalidOperationException("the game did not start");
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game ran longer than {Limit}: stackhaul {string.Join(' ', args)}");
        }

        return new Exit(process.ExitCode, output.Result, error.Result);
    }

    /// <summary>The executable's assembly where its own build put it, named by the test project's build.</summary>
    private static string Executable =>
        typeof(GameProcess).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(data => data.Key == "StackhaulExecutable").Value!;

    // The test runner names the host it runs under; use the same one.
    private static string DotnetHost =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } path ? path : "dotnet";

    public sealed record Exit(int Code, string Output, string Error);
}
