namespace Jamlot.Levels.Generation;

/// <summary>A parsed 'generate' command: the run's options and the output files (null: the shipped ones).</summary>
internal sealed record GenerateRequest(GenerationOptions Options, string? PuzzlePath, string? SolutionPath);
