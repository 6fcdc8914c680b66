using System.Diagnostics;
using System.Text;

namespace Jamlot.Testing;

/// <summary>A small probe program of the tests (tests/Jamlot.StoreProbe, tests/Jamlot.ProgressProbe) run as a real
/// child process, from its dll beside the test assembly, so a test can kill it hard at a chosen moment. Its error
/// stream is read from the start, so a probe that dies leaves its error output and exit code in the failure.</summary>
public sealed class ProbeProcess : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private readonly Process _process;
    private readonly string _program;
    private readonly StringBuilder _errors = new();
    private bool _killed;

    private ProbeProcess(Process process, string program)
    {
        _process = process;
        _program = program;
        _process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (_errors) _errors.AppendLine(e.Data);
        };
        _process.BeginErrorReadLine();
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
        return new ProbeProcess(Process.Start(info) ?? throw new InvalidOperationException(program + " did not start"), program);
    }

    /// <summary>Runs the probe to its end and returns what it printed.</summary>
    public static string Run(string program, params string[] arguments)
    {
        using var probe = Start(program, arguments);
        var output = probe._process.StandardOutput.ReadToEndAsync();
        if (!probe._process.WaitForExit(Patience))
        {
            probe.KillHard();
            throw new TimeoutException(program + " did not finish\n" + probe.Errors);
        }

        probe._process.WaitForExit();
        Assert.True(probe._process.ExitCode == 0, "probe failed\n" + probe.Errors);
        return output.Result.Trim();
    }

    /// <summary>Reads output lines until one satisfies <paramref name="isWanted"/>, and returns it.</summary>
    public string WaitForLine(Func<string, bool> isWanted)
    {
        while (true)
        {
            var read = _process.StandardOutput.ReadLineAsync();
            if (!read.Wait(Patience)) throw new TimeoutException(_program + " went quiet\n" + Errors);
            var line = read.Result ?? throw new InvalidOperationException(_program + " ended early\n" + Errors);
            if (isWanted(line)) return line;
        }
    }

    /// <summary>Kills the probe hard (SIGKILL on Unix) and waits until it is gone.</summary>
    public void KillHard()
    {
        _killed = true;
        _process.Kill(entireProcessTree: true);
        _process.WaitForExit();
    }

    /// <summary>What the probe wrote on its error stream; once it has ended, with how it ended first (on Unix an
    /// exit code above 128 is the signal that ended it, 139 a crash).</summary>
    public string Errors
    {
        get
        {
            if (!_process.HasExited)
            {
                lock (_errors) return _errors.ToString();
            }

            _process.WaitForExit();
            var how = _killed ? "killed by the test" : "ended by itself";
            lock (_errors) return $"({_program} {how}, exit code {_process.ExitCode})\n" + _errors;
        }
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
