using Jamlot.Engine;

// Not "Tests.Cars": that name would hide the game's own Cars namespace from the other test folders.
namespace Jamlot.Game.Tests.CarCollection;

/// <summary>Writes stored progress before the scene reads it.</summary>
internal sealed class StoredProgress
{
    private readonly GameEngine _engine;

    public StoredProgress(GameEngine engine)
    {
        _engine = engine;
    }

    public StoredProgress Set(string key, int value)
    {
        _engine.Store.SetInt(key, value);
        return this;
    }

    /// <summary>Stores car <paramref name="id"/> as owned.</summary>
    public StoredProgress Own(int id) => Set("IdCar" + id, 1);
}
