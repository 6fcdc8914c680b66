namespace Jamlot.Levels;

/// <summary>The 'verify' command.</summary>
public static class VerifyCommand
{
    /// <summary>Runs the command; returns the exit code.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        error.WriteLine("verify: not available yet");
        return LevelTool.BadInput;
    }
}
