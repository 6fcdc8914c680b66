using System.Diagnostics;

namespace Jamlot.Tests.Shared;

/// <summary>A small probe program of the tests (tests/Jamlot.StoreProbe, tests/Jamlot.ProgressProbe) run as a real
/// child process, from its dll beside the test assembly, so a test can kill it hard at a chosen moment.</summary>
public sealed class ProbeProcess : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private readonly Process _process;

    private ProbeProcess(Process process)
    {
        _process = process;
    }

    /// <summary>Starts the probe <paramref name="program"/> (a dll beside the test assembly) with <paramref name="arguments"/>.</summary>
    public static ProbeProcess Start(string program, params string[] arguments)
    {
        var info = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, program));
        foreach (var argument in arguments) info.ArgumentList.Add(argument);
        return new ProbeProcess(Process.Start(info) ?? throw new InvalidOperationException(program + " did not start"));
    }

    /// <summary>Runs the probe to its end and returns what it printed.</summary>
    public static string Run(string program, params string[] arguments)
    {
        using var probe = Start(program, arguments);
        var output = probe._process.StandardOutput.ReadToEndAsync();
        var errors = probe._process.StandardError.ReadToEndAsync();
        if (!probe._process.WaitForExit(Patience)) throw new TimeoutException(program + " did not finish");
        Assert.True(probe._process.ExitCode == 0, "probe failed: " + errors.Result);
        return output.Result.Trim();
    }

    /// <summary>Reads output lines until one satisfies <paramref name="isWanted"/>, and returns it.</summary>
    public string WaitForLine(Func<string, bool> isWanted)
    {
        while (true)
        {
            var read = _process.StandardOutput.ReadLineAsync();
            if (!read.Wait(Patience)) throw new TimeoutException("the probe went quiet");
            var line = read.Result ?? throw new InvalidOperationException("the probe ended early: " + _process.StandardError.ReadToEnd());
            if (isWanted(line)) return line;
        }
    }

    /// <summary>Kills the probe hard (SIGKILL on Unix) and waits until it is gone.</summary>
    public void KillHard()
    {
        _process.Kill(entireProcessTree: true);
        _process.WaitForExit();
    }

    public void Dispose()
    {
        if (!_process.HasExited) KillHard();
        _process.Dispose();
    }

    // The SDK names the dotnet host that runs the tests; use that one so the probe runs on the same runtime.
    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";
}
