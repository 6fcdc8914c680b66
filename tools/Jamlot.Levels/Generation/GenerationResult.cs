namespace Jamlot.Levels.Generation;

/// <summary>The outcome of a run: the levels in order (null when incomplete, with the reason), the pool they came from, waves run and time taken.</summary>
internal sealed record GenerationResult(List<LevelCandidate>? Levels, CandidatePool Pool, int Waves, TimeSpan Elapsed, string Shortfall);
