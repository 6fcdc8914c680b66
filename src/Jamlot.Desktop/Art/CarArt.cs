/*
 * Builds car meshes in two stages: a style, looked up by player id or traffic index, holds a
 * model's proportions, colours and extras, and Build turns it into geometry. Build derives the
 * body, cabin and roof measurements once, then hands them to AddExtras and AddPlayerArrow, so the
 * add-ons follow whatever proportions the style sets. The mesh builder's Material is shared state:
 * it is set before the shapes it applies to and stays until changed, so each extra sets its own.
 */
using System.Numerics;
using Jamlot.Desktop.Render;
using Raylib_cs;

namespace Jamlot.Desktop.Art;

/// <summary>
/// Low-poly cars from boxes and wedges: body, a glass cabin under a painted roof, wheels, lamps and bumpers.
/// The origin is the middle of the footprint on the ground; the nose points along +z.
/// </summary>
internal static class CarArt
{
    private static readonly Vector2 Paint = new(0.55f, 0f);

    /// <summary>The eleven player's car models, each its own shape and colour.</summary>
    public static CarStyle PlayerStyle(int id)
    {
        // The arrow flag is OR-ed in here rather than listed per model, so a new model gets it
        // without asking and keeps its own extras.
        return PlayerModel(id) with { Extras = PlayerModel(id).Extras | CarExtras.PlayerArrow };
    }

    private static CarStyle PlayerModel(int id)
    {
        // The id must be 0 to 10: this lookup throws outside that range, so the last arm of the
        // switch only serves id 10. A new model needs a colour in PlayerCars as well as an arm.
        var c = ArtPalette.PlayerCars[id];
        return id switch
        {
            0 => new CarStyle(c, ArtPalette.White, Extras: CarExtras.Stripe),                                           // hatch with a racing stripe
            1 => new CarStyle(c, ArtPalette.Ink, BodyHeight: 0.2f, CabinBack: -0.18f, CabinFront: 0.1f, CabinHeight: 0.18f, CabinTaper: 0.2f, Extras: CarExtras.Spoiler), // low sports coupe
            2 => new CarStyle(c, ArtPalette.Ink, CabinBack: -0.22f, CabinFront: 0.22f, CabinHeight: 0.26f, CabinTaper: 0.06f, Extras: CarExtras.RoofSign), // taxi
            3 => new CarStyle(c, ArtPalette.Trim, BodyHeight: 0.3f, Clearance: 0.16f, WheelRadius: 0.18f, CabinBack: -0.02f, CabinFront: 0.24f, CabinHeight: 0.26f, CabinTaper: 0.04f, Extras: CarExtras.OpenBed), // pickup
            4 => new CarStyle(c, ArtPalette.White, BodyHeight: 0.32f, CabinBack: -0.46f, CabinFront: 0.3f, CabinHeight: 0.3f, CabinTaper: 0.05f, CabinWidth: 0.9f, NoseDrop: 0.1f, Extras: CarExtras.RoofRack), // van
            5 => new CarStyle(c, ArtPalette.White, Extras: CarExtras.LightBar | CarExtras.Stripe, CabinBack: -0.26f, CabinFront: 0.16f), // police
            6 => new CarStyle(c, ArtPalette.Sun, BodyHeight: 0.24f, CabinBack: -0.24f, CabinFront: 0.02f, CabinHeight: 0.19f, CabinTaper: 0.16f, Extras: CarExtras.Scoop | CarExtras.Stripe), // muscle car
            7 => new CarStyle(c, ArtPalette.White, Length: 1.6f, Width: 0.76f, BodyHeight: 0.28f, CabinBack: -0.28f, CabinFront: 0.2f, CabinHeight: 0.27f, CabinTaper: 0.22f, NoseDrop: 0.12f), // round city car
            8 => new CarStyle(c, ArtPalette.Sky, BodyHeight: 0.3f, Clearance: 0.18f, WheelRadius: 0.19f, CabinBack: -0.36f, CabinFront: 0.18f, CabinHeight: 0.28f, CabinTaper: 0.03f, NoseDrop: 0.02f, Extras: CarExtras.SpareWheel | CarExtras.RoofRack), // off-roader
            9 => new CarStyle(c, ArtPalette.Coral, BodyHeight: 0.18f, Clearance: 0.08f, CabinBack: -0.1f, CabinFront: 0.12f, CabinHeight: 0.15f, CabinTaper: 0.14f, CabinWidth: 0.6f, Extras: CarExtras.Spoiler | CarExtras.Stripe), // racer
            _ => new CarStyle(c, ArtPalette.Ink, Length: 1.84f, BodyHeight: 0.26f, CabinBack: -0.34f, CabinFront: 0.06f, CabinHeight: 0.23f, CabinTaper: 0.1f, NoseDrop: 0.03f, Extras: CarExtras.Stripe | CarExtras.Scoop), // gold limousine
        };
    }

    /// <summary>Traffic car model <paramref name="index"/>: plain everyday shapes in quieter colours.</summary>
    public static CarStyle TrafficStyle(int index)
    {
        // Colours and shapes both repeat every six indexes, so each shape keeps one colour: index
        // 7 gives colour 1 and the estate, as index 1 does. A negative remainder would throw here.
        var c = ArtPalette.Traffic[index % ArtPalette.Traffic.Length];
        return (index % 6) switch
        {
            0 => new CarStyle(c, ArtPalette.Trim),
            1 => new CarStyle(c, ArtPalette.Trim, CabinBack: -0.4f, CabinFront: 0.16f, CabinHeight: 0.26f, CabinTaper: 0.04f), // estate
            2 => new CarStyle(c, ArtPalette.Trim, Length: 1.62f, CabinBack: -0.34f, CabinFront: 0.2f, CabinHeight: 0.27f, CabinTaper: 0.16f), // small hatch
            3 => new CarStyle(c, ArtPalette.Trim, BodyHeight: 0.3f, Clearance: 0.15f, WheelRadius: 0.17f, CabinBack: -0.38f, CabinFront: 0.16f, CabinHeight: 0.27f, CabinTaper: 0.05f), // family SUV
            4 => new CarStyle(c, ArtPalette.Trim, CabinBack: -0.22f, CabinFront: 0.14f, CabinHeight: 0.22f, CabinTaper: 0.14f, NoseDrop: 0.04f), // saloon
            _ => new CarStyle(c, ArtPalette.White, BodyHeight: 0.32f, CabinBack: -0.46f, CabinFront: 0.3f, CabinHeight: 0.3f, CabinTaper: 0.05f, CabinWidth: 0.9f, NoseDrop: 0.1f), // minivan
        };
    }

    /// <summary>Builds a car of the given style.</summary>
    public static MeshBuilder Build(CarStyle s)
    {
        var m = new MeshBuilder();
        var halfL = s.Length / 2f;
        var halfW = s.Width / 2f;
        var bodyBase = s.Clearance;
        var bodyTop = bodyBase + s.BodyHeight;

        // Wheels first so the body hides their inner halves.
        m.Material = Finish.Matte;
        var wheelZ = halfL - 0.3f;
        for (var side = -1; side <= 1; side += 2)
        {
            for (var end = -1; end <= 1; end += 2)
            {
                // The hub height equals the radius, so the tyres touch the ground at y 0 whatever
                // their size.
                m.CylinderX(new Vector3(side * (halfW - 0.06f), s.WheelRadius, end * wheelZ), s.WheelRadius, 0.14f, 10, ArtPalette.Tyre, ArtPalette.Hub);
            }
        }

        // Body: a slab whose nose is a little lower than its tail.
        m.Material = Paint;
        // The rear slab takes 62% of the length and the nose the rest. At the default length of
        // 1.78 the rear is about 1.10 long and the two meet at z 0.21.
        var rear = s.Length * 0.62f;
        m.Frustum(new Vector3(0f, bodyBase, -halfL + rear / 2f), new Vector2(s.Width, rear), new Vector2(s.Width * 0.96f, rear * 0.98f), s.BodyHeight, 0f, s.Body);
        var noseLength = s.Length - rear;
        // The nose's top face is shorter and slides back a little, so the slope falls mostly on
        // the front and the join with the rear slab stays nearly upright.
        m.Frustum(new Vector3(0f, bodyBase, halfL - noseLength / 2f), new Vector2(s.Width, noseLength), new Vector2(s.Width * 0.96f, noseLength * 0.9f), s.BodyHeight - s.NoseDrop, -noseLength * 0.04f, s.Body);

        // Cabin: glass all round under a painted roof.
        var cabinBackZ = s.CabinBack * s.Length;
        var cabinFrontZ = s.CabinFront * s.Length;
        var cabinLength = cabinFrontZ - cabinBackZ;
        var cabinWidth = s.Width * s.CabinWidth;
        // The taper comes off both ends, but the roof keeps at least 30% of the cabin length, so a
        // short cabin cannot taper away to nothing. For the coupe, 0.28 × 1.78 = 0.498, less 0.4
        // leaves 0.098, so the floor of 0.150 is used.
        var topLength = Math.Max(cabinLength - 2f * s.CabinTaper, cabinLength * 0.3f);
        // Moving the roof back slopes the windscreen more than the rear window: the default style
        // loses 0.24, so the front leans in by 0.18 and the back by 0.06.
        var roofShift = -0.25f * (cabinLength - topLength);
        var cabinMid = (cabinBackZ + cabinFrontZ) / 2f;
        m.Material = Finish.Glass;
        m.Frustum(new Vector3(0f, bodyTop, cabinMid), new Vector2(cabinWidth, cabinLength), new Vector2(cabinWidth * 0.86f, topLength), s.CabinHeight, roofShift, ArtPalette.Glass);
        m.Material = Paint;
        var roofY = bodyTop + s.CabinHeight;
        m.Box(new Vector3(0f, roofY + 0.015f, cabinMid + roofShift), new Vector3(cabinWidth * 0.88f, 0.03f, topLength + 0.02f), s.Body);
        // Pillars between the windscreen and the side windows.
        for (var side = -1; side <= 1; side += 2)
        {
            // This puts the upright pillar about midway between the cabin's wider base (0.50 of
            // its width) and its narrower top (0.43).
            var x = side * cabinWidth * 0.46f;
            m.Box(new Vector3(x, bodyTop + s.CabinHeight / 2f, cabinMid + roofShift * 0.5f), new Vector3(0.03f, s.CabinHeight, 0.04f), s.Body);
        }

        // Lamps and bumpers.
        m.Material = Finish.Lamp;
        // Head lamps take their height from the lowered nose, tail lamps from the full body
        // height, so NoseDrop moves only the front pair.
        var lampY = bodyBase + (s.BodyHeight - s.NoseDrop) * 0.6f;
        for (var side = -1; side <= 1; side += 2)
        {
            m.Box(new Vector3(side * halfW * 0.66f, lampY, halfL + 0.005f), new Vector3(0.16f, 0.06f, 0.02f), ArtPalette.HeadLamp);
            m.Box(new Vector3(side * halfW * 0.7f, bodyBase + s.BodyHeight * 0.68f, -halfL - 0.005f), new Vector3(0.14f, 0.06f, 0.02f), ArtPalette.TailLamp);
        }

        m.Material = Finish.Matte;
        m.Box(new Vector3(0f, bodyBase + 0.03f, halfL + 0.01f), new Vector3(s.Width * 0.98f, 0.07f, 0.05f), ArtPalette.Trim);
        m.Box(new Vector3(0f, bodyBase + 0.03f, -halfL - 0.01f), new Vector3(s.Width * 0.98f, 0.07f, 0.05f), ArtPalette.Trim);

        AddExtras(m, s, bodyTop, roofY, cabinMid + roofShift, topLength, cabinBackZ, cabinFrontZ);
        if (s.Extras.HasFlag(CarExtras.PlayerArrow)) AddPlayerArrow(m, s, bodyTop, cabinFrontZ, halfL);
        return m;
    }

    // A flat arrow on the bonnet pointing where the car drives out: the player's car shows it whatever its colour,
    // dark on a light body or a light stripe, white on the rest.
    private static void AddPlayerArrow(MeshBuilder m, CarStyle s, float bodyTop, float cabinFrontZ, float halfL)
    {
        // Brightness of the body from 0 to 1, with green weighing most. Yellow scores about 0.80
        // and gets a dark arrow; teal scores 0.56 and gets a white one.
        var light = (s.Body.R * 0.2126f + s.Body.G * 0.7152f + s.Body.B * 0.0722f) / 255f > 0.6f;
        // A near-white stripe counts as light ground even on a dark body: the red hatch scores
        // only 0.37, but its white stripe makes the arrow dark.
        var onStripe = s.Extras.HasFlag(CarExtras.Stripe) && s.Accent.R > 200 && s.Accent.G > 200 && s.Accent.B > 200;
        var colour = light || onStripe ? ArtPalette.Ink : ArtPalette.White;
        var back = cabinFrontZ + 0.05f;
        // The arrow is 0.24 long unless that would bring it within 0.05 of the nose. The van's
        // cabin reaches furthest forward, and its tip lands at 0.534 + 0.05 + 0.24 = 0.824, just
        // inside its limit of 0.84.
        var tip = Math.Min(halfL - 0.05f, back + 0.24f);
        Span<Vector2> arrow = [new(-0.2f, back), new(0.2f, back), new(0f, tip)];
        m.Material = Finish.Matte;
        m.ExtrudeConvex(arrow, bodyTop - 0.01f, bodyTop + 0.014f, colour);
    }

    private static void AddExtras(MeshBuilder m, CarStyle s, float bodyTop, float roofY, float roofZ, float roofLength, float cabinBackZ, float cabinFrontZ)
    {
        var halfL = s.Length / 2f;
        if (s.Extras.HasFlag(CarExtras.Stripe))
        {
            m.Material = Paint;
            // The bonnet strip runs from the windscreen's base almost to the nose and rests on the
            // lowered nose, not on bodyTop. The second strip rests on the roof panel, whose top is
            // at roofY + 0.03.
            m.Box(new Vector3(0f, bodyTop - s.NoseDrop + 0.006f, (cabinFrontZ + halfL) / 2f), new Vector3(0.16f, 0.012f, halfL - cabinFrontZ - 0.02f), s.Accent);
            m.Box(new Vector3(0f, roofY + 0.033f, roofZ), new Vector3(0.16f, 0.006f, roofLength), s.Accent);
        }

        if (s.Extras.HasFlag(CarExtras.Spoiler))
        {
            m.Material = Paint;
            var z = -halfL + 0.1f;
            m.Box(new Vector3(0f, bodyTop + 0.11f, z), new Vector3(s.Width * 0.94f, 0.03f, 0.14f), s.Accent);
            m.Box(new Vector3(-s.Width * 0.3f, bodyTop + 0.05f, z), new Vector3(0.03f, 0.1f, 0.05f), s.Accent);
            m.Box(new Vector3(s.Width * 0.3f, bodyTop + 0.05f, z), new Vector3(0.03f, 0.1f, 0.05f), s.Accent);
        }

        if (s.Extras.HasFlag(CarExtras.RoofSign))
        {
            m.Material = new Vector2(0.2f, 0.6f);
            m.Frustum(new Vector3(0f, roofY + 0.03f, roofZ), new Vector2(0.34f, 0.14f), new Vector2(0.3f, 0.1f), 0.09f, 0f, ArtPalette.Cream);
            m.Box(new Vector3(0f, roofY + 0.075f, roofZ), new Vector3(0.345f, 0.03f, 0.145f), s.Accent);
        }

        if (s.Extras.HasFlag(CarExtras.LightBar))
        {
            m.Material = new Vector2(0.3f, 1f);
            m.Box(new Vector3(-0.1f, roofY + 0.06f, roofZ), new Vector3(0.2f, 0.06f, 0.1f), ArtPalette.TailLamp);
            m.Box(new Vector3(0.1f, roofY + 0.06f, roofZ), new Vector3(0.2f, 0.06f, 0.1f), ArtPalette.SkyDeep);
        }

        if (s.Extras.HasFlag(CarExtras.OpenBed))
        {
            // Load bed behind the cab: walls round a darker floor.
            m.Material = Paint;
            var bedBack = -halfL + 0.04f;
            // The back of the cab closes the bed's front end, so the cabin must sit well forward:
            // the pickup's leaves a bed of about 0.78, while a cabinBackZ within 0.07 of the tail
            // would make the length zero or negative.
            var bedFront = cabinBackZ - 0.03f;
            var bedMid = (bedBack + bedFront) / 2f;
            var bedLength = bedFront - bedBack;
            m.Box(new Vector3(0f, bodyTop + 0.004f, bedMid), new Vector3(s.Width * 0.84f, 0.01f, bedLength), ArtPalette.Trim);
            m.Box(new Vector3(-s.Width * 0.45f, bodyTop + 0.05f, bedMid), new Vector3(0.05f, 0.1f, bedLength), s.Body);
            m.Box(new Vector3(s.Width * 0.45f, bodyTop + 0.05f, bedMid), new Vector3(0.05f, 0.1f, bedLength), s.Body);
            m.Box(new Vector3(0f, bodyTop + 0.05f, bedBack), new Vector3(s.Width * 0.9f, 0.1f, 0.05f), s.Body);
        }

        if (s.Extras.HasFlag(CarExtras.RoofRack))
        {
            m.Material = Finish.Matte;
            for (var i = -1; i <= 1; i++)
            {
                m.Box(new Vector3(0f, roofY + 0.05f, roofZ + i * roofLength * 0.3f), new Vector3(s.Width * 0.8f, 0.02f, 0.03f), ArtPalette.Trim);
            }

            m.Box(new Vector3(-s.Width * 0.38f, roofY + 0.04f, roofZ), new Vector3(0.03f, 0.03f, roofLength * 0.8f), ArtPalette.Trim);
            m.Box(new Vector3(s.Width * 0.38f, roofY + 0.04f, roofZ), new Vector3(0.03f, 0.03f, roofLength * 0.8f), ArtPalette.Trim);
        }

        if (s.Extras.HasFlag(CarExtras.Scoop))
        {
            m.Material = Paint;
            var z = (cabinFrontZ + halfL) / 2f;
            // This stands mid-bonnet on the stripe's own centre, and at 0.26 wide it covers the
            // 0.16 strip beneath it. The top slides back, which leaves a long front slope and a
            // steep back.
            m.Frustum(new Vector3(0f, bodyTop - s.NoseDrop, z), new Vector2(0.26f, 0.3f), new Vector2(0.2f, 0.16f), 0.06f, -0.05f, ArtPalette.Trim);
        }

        if (s.Extras.HasFlag(CarExtras.SpareWheel))
        {
            m.Material = Finish.Matte;
            // The wheel hangs outside the tail, so this model takes up more room than its Length
            // says.
            m.CylinderZ(new Vector3(0f, s.Clearance + s.BodyHeight * 0.55f, -halfL - 0.06f), 0.15f, 0.1f, 10, ArtPalette.Tyre, ArtPalette.Hub);
        }
    }
}
