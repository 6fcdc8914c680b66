using Jamlot.Engine.Scene;
using Jamlot.Game.Services;

namespace Jamlot.Game.Tests.Services;

/// <summary>Stands in for the car reveal: counts the cars granted, and the analytics events logged by the first grant.</summary>
public sealed class CarRewardProbe : Component, ICarRewardTarget
{
    public int Grants { get; private set; }

    public int EventsAtFirstGrant { get; private set; } = -1;

    public void OnGetCarRewarded()
    {
        if (Grants++ == 0)
        {
            EventsAtFirstGrant = ((Jamlot.Engine.Services.AnalyticsLog)Engine.Analytics).Events.Count;
        }
    }
}
