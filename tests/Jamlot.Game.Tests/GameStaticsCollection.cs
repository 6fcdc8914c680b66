namespace Jamlot.Game.Tests;

/// <summary>Tests that touch the game's static state (the engine context, the pools, the singletons) run one at a time.</summary>
[CollectionDefinition("GameStatics", DisableParallelization = true)]
public sealed class GameStaticsCollection
{
}
