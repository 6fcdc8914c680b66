using Jamlot.Engine.Scene;
using Jamlot.Game.Data;

namespace Jamlot.Game.Cars;

/// <summary>The small lock on a garage button: shown, each time the button comes into view, while its car is not owned.</summary>
public sealed class CarLockBadge : Behaviour
{
    /// <summary>The car the button stands for.</summary>
    public int idCar;

    /// <summary>The lock picture on the button.</summary>
    public SceneObject badge = null!;

    protected override void OnEnabled() => badge.SetActive(PlayerOptions.GetCarCanUse(idCar) != 1);
}
