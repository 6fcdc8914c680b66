namespace Jamlot.Engine.Services;

/// <summary>Where a banner is anchored until it is moved to a pixel position.</summary>
public enum AdPosition
{
    Bottom = 0,
    Top = 1,
}
