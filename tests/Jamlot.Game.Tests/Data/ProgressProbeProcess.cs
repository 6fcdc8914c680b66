using System.Diagnostics;

namespace Jamlot.Game.Tests.Data;

/// <summary>The progress probe (tests/Jamlot.ProgressProbe) run as a real child process, beside the tests' own build.</summary>
public sealed class ProgressProbeProcess : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private readonly Process _process;

    private ProgressProbeProcess(Process process)
    {
        _process = process;
    }

    private static string ProgramPath => Path.Combine(AppContext.BaseDirectory, "Jamlot.ProgressProbe.dll");

    /// <summary>Starts the probe with <paramref name="arguments"/>.</summary>
    public static ProgressProbeProcess Start(params string[] arguments)
    {
        var info = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(ProgramPath);
        foreach (var argument in arguments) info.ArgumentList.Add(argument);
        return new ProgressProbeProcess(Process.Start(info) ?? throw new InvalidOperationException("the progress probe did not start"));
    }

    /// <summary>Runs the probe to its end and returns what it printed.</summary>
    public static string Run(params string[] arguments)
    {
        using var probe = Start(arguments);
        var output = probe._process.StandardOutput.ReadToEndAsync();
        var errors = probe._process.StandardError.ReadToEndAsync();
        if (!probe._process.WaitForExit(Patience)) throw new TimeoutException("the progress probe did not finish");
        Assert.True(probe._process.ExitCode == 0, "probe failed: " + errors.Result);
        return output.Result.Trim();
    }

    /// <summary>Waits for the line <paramref name="wanted"/> on the probe's output.</summary>
    public void WaitForLine(string wanted)
    {
        while (true)
        {
            var read = _process.StandardOutput.ReadLineAsync();
            if (!read.Wait(Patience)) throw new TimeoutException("the progress probe went quiet");
            var line = read.Result ?? throw new InvalidOperationException("the progress probe ended early: " + _process.StandardError.ReadToEnd());
            if (line == wanted) return;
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

    // The test host names the dotnet that runs the tests; the probe runs on the same one.
    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";
}
