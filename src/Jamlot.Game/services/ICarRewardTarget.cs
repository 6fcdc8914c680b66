namespace Jamlot.Game.Services;

/// <summary>The component on the reveal object (<c>UiManagers.m_ShowCar</c>) that hands over the new car once
/// its rewarded ad has been watched.</summary>
public interface ICarRewardTarget
{
    /// <summary>Grants the car the player watched the ad for.</summary>
    void OnGetCarRewarded();
}
