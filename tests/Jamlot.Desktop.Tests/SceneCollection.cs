namespace Jamlot.Desktop.Tests;

/// <summary>The game keeps its scene's singletons in statics, so tests that build a scene run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SceneCollection
{
    public const string Name = "Game scene";
}
