using System.Numerics;
using Jamlot.Engine;
using Jamlot.Engine.Scene;
using Jamlot.Engine.Views;

namespace Jamlot.Game.SceneSetup;

/// <summary>
/// The showroom set the garage and the car reveal show their car in: a floor with a low platform and a wall
/// behind it, standing between the camera and the lot so the parked cars never show through. It hangs under
/// the 3D object of its screen, so it shows exactly while that screen does and play is left alone.
/// </summary>
internal static class ShowroomScene
{
    /// <summary>Where a showcased model sits in the object that turns it: a player's car runs from its origin,
    /// the middle of its first cell, one cell forward, so set half a cell back it turns about its own middle
    /// and stays on the platform.</summary>
    public static readonly Vector3 CarOnPlatform = new(0f, 0f, -0.5f);

    /// <summary>Adds the showroom under <paramref name="parent"/>, its platform's top at the world point
    /// <paramref name="carBase"/>, where the showcased car stands.</summary>
    public static SceneObject Add(GameEngine engine, SceneObject parent, Vector3 carBase)
    {
        var room = engine.CreateObject("Showroom", parent.Transform);
        room.Transform.Position = carBase;
        room.AddComponent<ModelView>().ModelName = ArtNames.Showroom;
        return room;
    }
}
