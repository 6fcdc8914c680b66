using Raylib_cs;

namespace Jamlot.Desktop.Art;

/// <summary>Roof and body extras that tell one car model from another at a glance.</summary>
[Flags]
internal enum CarExtras
{
    None = 0,
    Spoiler = 1,
    Stripe = 2,
    RoofSign = 4,
    LightBar = 8,
    OpenBed = 16,
    RoofRack = 32,
    Scoop = 64,
    SpareWheel = 128,

    /// <summary>The arrow on the bonnet that marks the player's own car by shape, whatever its colour.</summary>
    PlayerArrow = 256,
}

/// <summary>
/// The proportions of one car model, in world units (a cell is 1). Cabin positions are fractions of the
/// length from the back (−0.5) to the front (+0.5).
/// </summary>
internal sealed record CarStyle(
    Color Body,
    Color Accent,
    float Length = 1.78f,
    float Width = 0.80f,
    float BodyHeight = 0.26f,
    float Clearance = 0.10f,
    float WheelRadius = 0.14f,
    float CabinBack = -0.30f,
    float CabinFront = 0.14f,
    float CabinHeight = 0.24f,
    float CabinTaper = 0.12f,
    float CabinWidth = 0.84f,
    float NoseDrop = 0.06f,
    CarExtras Extras = CarExtras.None);
