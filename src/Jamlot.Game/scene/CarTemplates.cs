using System.Globalization;
using System.Numerics;
using Jamlot.Engine;
using Jamlot.Engine.Animation;
using Jamlot.Engine.Scene;
using Jamlot.Engine.Space;
using Jamlot.Engine.Views;
using Jamlot.Game.Cars;
using Jamlot.Game.Gameplay;
using Jamlot.Game.Support;

namespace Jamlot.Game.SceneSetup;

/// <summary>
/// The templates the game copies through the pool: the player's car, the traffic cars and trucks, the hint
/// markers and the emoji faces. A car's origin is the centre of its first cell and its body runs along its
/// forward (+z) axis; its collider sits on the car object itself so a ray cast reports the car, and its
/// model is the first child, with the bump animations.
/// </summary>
internal static class CarTemplates
{
    private const float CarHeight = 0.7f;

    public static SceneObject PlayerCar(GameEngine engine, SceneObject holder)
    {
        var car = CarBody(engine, holder, "block_Right", 2);
        var model = car.Transform.GetChild(0).SceneObject;
        var skins = car.AddComponent<CarRightControl>();
        for (var id = 0; id < ArtNames.PlayerCarCount; id++)
        {
            var skin = engine.CreateObject(ArtNames.PlayerCar(id), model.Transform);
            skin.AddComponent<ModelView>().ModelName = ArtNames.PlayerCar(id);
            skin.SetActive(id == 0);
            skins.m_listCar.Add(skin);
        }

        return car;
    }

    public static List<SceneObject> Traffic(GameEngine engine, SceneObject holder, int length)
    {
        var list = new List<SceneObject>();
        for (var i = 0; i < ArtNames.TrafficModelCount; i++)
        {
            var name = "car_" + length.ToString(CultureInfo.InvariantCulture) + "_" + i.ToString(CultureInfo.InvariantCulture);
            var car = CarBody(engine, holder, name, length);
            car.Transform.GetChild(0).SceneObject.AddComponent<ModelView>().ModelName =
                length == 2 ? ArtNames.TrafficCar(i) : ArtNames.Truck(i);
            list.Add(car);
        }

        return list;
    }

    public static SceneObject Marker(GameEngine engine, SceneObject holder, string name, string model)
    {
        var obj = engine.CreateObject(name, holder.Transform);
        obj.AddComponent<ModelView>().ModelName = model;
        return obj;
    }

    /// <summary>An emoji face that returns to its pool two seconds after it shows.</summary>
    public static SceneObject Emoji(GameEngine engine, SceneObject holder, string name, string model)
    {
        var obj = Marker(engine, holder, name, model);
        obj.AddComponent<AutoDisable>();
        return obj;
    }

    private static SceneObject CarBody(GameEngine engine, SceneObject holder, string name, int length)
    {
        var car = engine.CreateObject(name, holder.Transform);
        var collider = car.AddComponent<BoxCollider>();
        collider.Center = new Vector3(0f, CarHeight / 2f, (length - 1) / 2f);
        collider.Size = new Vector3(0.9f, CarHeight, length - 0.1f);
        car.AddComponent<BlockMove>();
        var model = engine.CreateObject("model", car.Transform);
        SceneAnimations.AddCarStates(model.AddComponent<Animator>());
        return car;
    }
}
