namespace Jamlot.Game.Cars;

/// <summary>The garage's names of the eleven cars, by car id, as the models look.</summary>
public static class CarNames
{
    private static readonly string[] Names =
    [
        "Hatchback", "Coupe", "Taxi", "Pickup", "Van", "Police car", "Muscle car", "City car", "Off-roader", "Racer", "Limousine",
    ];

    /// <summary>The name of car <paramref name="idCar"/>; "Car N" for an id without one.</summary>
    public static string Of(int idCar) =>
        idCar >= 0 && idCar < Names.Length ? Names[idCar] : "Car " + idCar.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>How many cars have a name.</summary>
    public static int Count => Names.Length;
}
