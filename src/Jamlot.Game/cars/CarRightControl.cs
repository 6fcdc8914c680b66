using Jamlot.Engine.Scene;
using Jamlot.Game.Gameplay;

namespace Jamlot.Game.Cars;

/// <summary>Shows the player's chosen model on the car that carries it, each time the car comes into play.</summary>
public sealed class CarRightControl : Behaviour
{
    /// <summary>One model per car id.</summary>
    public List<SceneObject> m_listCar = new();

    protected override void OnEnabled()
    {
        if (!GameControl.HasInstance) return;
        var id = GameControl.Instance.m_idCar;
        // A stored car id outside the collection would leave the player's car invisible: show car 0 instead.
        if (id < 0 || id >= m_listCar.Count)
        {
            Engine.Log.Warning("Car id " + id + " is not in the collection; showing car 0", this);
            id = 0;
        }

        for (var i = 0; i < m_listCar.Count; i++) m_listCar[i].SetActive(i == id);
    }
}
