using System.Diagnostics;
using System.Globalization;

namespace Jamlot.Levels.Tests.Process;

/// <summary>
/// The level tool run as its own process from its dll beside the tests, with standard input open for the
/// test to write into, and its peak resident memory sampled from /proc while it runs.
/// </summary>
internal sealed class ToolProcess : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(120);

    private readonly System.Diagnostics.Process _process;
    private readonly Task<string> _output;
    private readonly Task<string> _error;
    private readonly Thread _sampler;
    private long _peakKilobytes;
    private volatile bool _stopped;

    public ToolProcess(params string[] arguments)
    {
        var info = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Jamlot.Levels.dll"));
        foreach (string argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }

        _process = System.Diagnostics.Process.Start(info) ?? throw new InvalidOperationException("the level tool did not start");
        _output = _process.StandardOutput.ReadToEndAsync();
        _error = _process.StandardError.ReadToEndAsync();
        _sampler = new Thread(Sample) { IsBackground = true };
        _sampler.Start();
    }

    /// <summary>The tool's standard input as bytes.</summary>
    public Stream Input => _process.StandardInput.BaseStream;

    /// <summary>The highest resident memory seen while the tool ran, in MiB (0 where /proc is missing).</summary>
    public double PeakMegabytes => Interlocked.Read(ref _peakKilobytes) / 1024.0;

    /// <summary>
    /// Writes <paramref name="chunk"/> <paramref name="times"/> times, stopping quietly if the tool closes its
    /// input first (it refused what it read).
    /// </summary>
    public void WriteRepeated(byte[] chunk, long times)
    {
        try
        {
            for (long k = 0; k < times; k++)
            {
                Input.Write(chunk);
            }
        }
        catch (IOException)
        {
        }
    }

    /// <summary>Writes <paramref name="text"/>, stopping quietly if the tool has closed its input.</summary>
    public void Write(string text) => WriteRepeated(System.Text.Encoding.UTF8.GetBytes(text), 1);

    /// <summary>Closes the input and waits for the end: exit code, standard output, standard error.</summary>
    public (int Code, string Output, string Error) Finish()
    {
        try
        {
            Input.Close();
        }
        catch (IOException)
        {
        }

        if (!_process.WaitForExit(Patience))
        {
            _process.Kill(entireProcessTree: true);
            throw new TimeoutException("the level tool did not finish within " + Patience.TotalSeconds + " s");
        }

        _process.WaitForExit();
        return (_process.ExitCode, _output.Result, _error.Result);
    }

    public void Dispose()
    {
        _stopped = true;
        _sampler.Join();
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
        }

        _process.Dispose();
    }

    // VmHWM is the process's high-water mark, so the last value read before it ends is its peak so far.
    private void Sample()
    {
        string status = "/proc/" + _process.Id.ToString(CultureInfo.InvariantCulture) + "/status";
        while (!_stopped)
        {
            try
            {
                foreach (string line in File.ReadLines(status))
                {
                    if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    {
                        long kb = long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture);
                        Interlocked.Exchange(ref _peakKilobytes, Math.Max(Interlocked.Read(ref _peakKilobytes), kb));
                    }
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
            {
                return;
            }

            Thread.Sleep(10);
        }
    }

    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";
}
