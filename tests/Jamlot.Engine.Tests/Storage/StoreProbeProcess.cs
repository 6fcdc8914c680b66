using System.Diagnostics;

namespace Jamlot.Engine.Tests.Storage;

/// <summary>The store probe (tests/Jamlot.StoreProbe) run as a real child process, next to the tests' own build.</summary>
public sealed class StoreProbeProcess : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private readonly Process _process;

    private StoreProbeProcess(Process process)
    {
        _process = process;
    }

    /// <summary>The probe's program beside the test assembly.</summary>
    public static string ProgramPath => Path.Combine(AppContext.BaseDirectory, "Jamlot.StoreProbe.dll");

    /// <summary>Starts the probe with <paramref name="arguments"/>.</summary>
    public static StoreProbeProcess Start(params string[] arguments)
    {
        var info = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(ProgramPath);
        foreach (var argument in arguments) info.ArgumentList.Add(argument);
        return new StoreProbeProcess(Process.Start(info) ?? throw new InvalidOperationException("the store probe did not start"));
    }

    /// <summary>Runs the probe to its end and returns what it printed.</summary>
    public static string Run(params string[] arguments)
    {
        using var probe = Start(arguments);
        var output = probe._process.StandardOutput.ReadToEndAsync();
        if (!probe._process.WaitForExit(Patience)) throw new TimeoutException("the store probe did not finish");
        Assert.True(probe._process.ExitCode == 0, "probe failed: " + probe._process.StandardError.ReadToEnd());
        return output.Result.Trim();
    }

    /// <summary>Reads output lines until one satisfies <paramref name="isWanted"/>, and returns it.</summary>
    public string WaitForLine(Func<string, bool> isWanted)
    {
        while (true)
        {
            var read = _process.StandardOutput.ReadLineAsync();
            if (!read.Wait(Patience)) throw new TimeoutException("the store probe went quiet");
            var line = read.Result ?? throw new InvalidOperationException("the store probe ended early: " + _process.StandardError.ReadToEnd());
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
