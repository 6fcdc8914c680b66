using Jamlot.Engine.Scene;
using Jamlot.Game.Services;

namespace Jamlot.Game.Tests.Services;

/// <summary>Stands in for the car reveal: counts the cars granted.</summary>
public sealed class CarRewardProbe : Component, ICarRewardTarget
{
    public int Grants { get; private set; }

    public void OnGetCarRewarded() => Grants++;
}
