using System.Diagnostics;

namespace Jamlot.Desktop.Tests;

/// <summary>The real game started as a process with the given options and environment, run to its end; what it
/// printed on the error stream, line by line, and its exit code.</summary>
internal static class GameStart
{
    public static (int Code, string[] Lines) Run(IEnumerable<string> arguments, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var (code, _, errors) = RunWithOutput(arguments, environment);
        return (code, errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
    }

    /// <summary>The same start, with what the game printed on its standard output and its error stream, whole.</summary>
    public static (int Code, string Output, string Errors) RunWithOutput(IEnumerable<string> arguments,
        IReadOnlyDictionary<string, string?>? environment = null)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Jamlot.Desktop.dll"));
        foreach (var a in arguments) start.ArgumentList.Add(a);
        // No display: a start-up check that came after the window would be seen as "no window could be opened".
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        if (environment is not null)
        {
            foreach (var (key, value) in environment)
            {
                if (value is null) start.Environment.Remove(key);
                else start.Environment[key] = value;
            }
        }

        using var game = Process.Start(start)!;
        var errors = game.StandardError.ReadToEndAsync();
        var output = game.StandardOutput.ReadToEndAsync();
        if (!game.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            game.Kill(entireProcessTree: true);
            game.WaitForExit();
            throw new TimeoutException("the game did not end by itself; its error output:\n" + errors.Result);
        }

        game.WaitForExit();
        return (game.ExitCode, output.Result, errors.Result);
    }

    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";
}
