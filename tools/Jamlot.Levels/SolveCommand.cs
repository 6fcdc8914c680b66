namespace Jamlot.Levels;

/// <summary>The 'solve' command.</summary>
public static class SolveCommand
{
    /// <summary>Runs the command; returns the exit code.</summary>
    public static int Run(string[] args, TextReader input, TextWriter output, TextWriter error)
    {
        error.WriteLine("solve: not available yet");
        return LevelTool.BadInput;
    }
}
