namespace Jamlot.Levels;

/// <summary>The 'generate' command.</summary>
public static class GenerateCommand
{
    /// <summary>Runs the command; returns the exit code.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        error.WriteLine("generate: not available yet");
        return LevelTool.BadInput;
    }
}
