/*
 * Builds the mesh of one of six trucks from boxes, frustums and cylinders, sized in world units.
 * Build lays down wheels and chassis for all of them, then either hands over to BuildBus and
 * returns, or adds a shared cab, lamps and bumper before a switch adds the load. The builder's
 * Material is set ahead of the shapes that need it, so moving a shape can change its finish. Parts
 * overlap or stand slightly proud of each other, which keeps faces from lying in the same plane
 * and flickering.
 */
using System.Numerics;
using Jamlot.Desktop.Render;
using Raylib_cs;

namespace Jamlot.Desktop.Art;

/// <summary>
/// Three-cell vehicles: a cab in front and a load behind it, in six models (box van, tanker, tipper, bus,
/// fire engine, car carrier). The origin is the middle of the footprint on the ground; the nose points along +z.
/// </summary>
internal static class TruckArt
{
    private static readonly Vector2 Paint = new(0.5f, 0f);

    /// <summary>Cab and load colours of the six trucks. No cab is the player's red, in normal sight or to a
    /// red-green colour-blind eye, so the player's car is the only red vehicle on the lot.</summary>
    internal static readonly (Color Cab, Color Load)[] Colours =
    [
        (new Color(74, 122, 200, 255), new Color(236, 232, 222, 255)),
        (new Color(90, 150, 190, 255), new Color(206, 210, 218, 255)),
        (new Color(236, 170, 40, 255), new Color(120, 110, 96, 255)),
        (new Color(64, 168, 140, 255), new Color(64, 168, 140, 255)),
        (new Color(120, 120, 140, 255), new Color(120, 120, 140, 255)),
        (new Color(110, 96, 170, 255), new Color(150, 156, 170, 255)),
    ];

    /// <summary>
    /// The index wraps round the six models, so 7 gives the tanker. It must not be negative,
    /// because the remainder would be negative too and the lookup in Colours would throw.
    /// </summary>
    public static MeshBuilder Build(int index)
    {
        var kind = index % 6;
        var (cabColour, loadColour) = Colours[kind];
        var m = new MeshBuilder();
        const float length = 2.78f;
        const float width = 0.84f;
        // Half is 1.39, so the nose is at z 1.39 and the tail at -1.39; positions along the truck
        // are worked out from these two ends.
        const float half = length / 2f;
        const float wheelR = 0.17f;
        const float floor = 0.2f;

        m.Material = Finish.Matte;
        // One axle under the cab at z 1.03 and a pair under the load at -0.54 and -0.99. Wheel
        // centres are one radius up, so the tyres touch the ground at y 0.
        foreach (var z in new[] { half - 0.36f, -half + 0.85f, -half + 0.4f })
        {
            for (var side = -1; side <= 1; side += 2)
            {
                m.CylinderX(new Vector3(side * (width / 2f - 0.07f), wheelR, z), wheelR, 0.16f, 10, ArtPalette.Tyre, ArtPalette.Hub);
            }
        }

        // Chassis under everything.
        m.Box(new Vector3(0f, floor - 0.03f, 0f), new Vector3(width * 0.9f, 0.08f, length * 0.98f), ArtPalette.Trim);

        // A bus has no separate cab or load, so it shares only the wheels and chassis above, and
        // BuildBus adds its own lamps.
        if (kind == 3)
        {
            BuildBus(m, cabColour, length, width, floor);
            return m;
        }

        // Cab.
        const float cabLength = 0.62f;
        var cabZ = half - cabLength / 2f;
        m.Material = Paint;
        m.Box(new Vector3(0f, floor + 0.16f, cabZ), new Vector3(width, 0.32f, cabLength), cabColour);
        m.Material = Finish.Glass;
        // The glass rises from the top of the cab's lower box, 0.32 above the floor, to 0.52,
        // narrowing and shifting back 0.05 on the way. The roof slab below starts at that height
        // and repeats the shift (0.04 + 0.05 = 0.09), so changes to one must be carried to the
        // other.
        m.Frustum(new Vector3(0f, floor + 0.32f, cabZ - 0.04f), new Vector2(width * 0.94f, cabLength - 0.1f), new Vector2(width * 0.9f, cabLength - 0.24f), 0.2f, -0.05f, ArtPalette.Glass);
        m.Material = Paint;
        m.Box(new Vector3(0f, floor + 0.535f, cabZ - 0.09f), new Vector3(width * 0.92f, 0.03f, cabLength - 0.22f), cabColour);
        m.Material = Finish.Lamp;
        for (var side = -1; side <= 1; side += 2)
        {
            m.Box(new Vector3(side * width * 0.34f, floor + 0.1f, half + 0.005f), new Vector3(0.14f, 0.07f, 0.02f), ArtPalette.HeadLamp);
            m.Box(new Vector3(side * width * 0.38f, floor + 0.1f, -half - 0.005f), new Vector3(0.12f, 0.07f, 0.02f), ArtPalette.TailLamp);
        }

        m.Material = Finish.Matte;
        m.Box(new Vector3(0f, floor + 0.02f, half + 0.015f), new Vector3(width, 0.08f, 0.05f), ArtPalette.Trim);

        // The load runs from z -1.37 to 0.71, a length of 2.08 centred on -0.33, which leaves a
        // gap of 0.06 behind the cab.
        var loadFront = half - cabLength - 0.06f;
        var loadBack = -half + 0.02f;
        var loadMid = (loadFront + loadBack) / 2f;
        var loadLength = loadFront - loadBack;
        switch (kind)
        {
            case 0: // box van
                m.Material = Paint;
                m.Box(new Vector3(0f, floor + 0.32f, loadMid), new Vector3(width * 1.02f, 0.64f, loadLength), loadColour);
                // The stripe is 1% wider than the box, so it shows about 0.004 proud of both
                // sides.
                m.Box(new Vector3(0f, floor + 0.42f, loadMid), new Vector3(width * 1.03f, 0.12f, loadLength * 0.8f), cabColour);
                break;
            case 1: // tanker
                m.Material = new Vector2(0.9f, 0f);
                m.CylinderZ(new Vector3(0f, floor + 0.3f, loadMid), 0.36f, loadLength, 12, loadColour, ArtPalette.Chrome);
                m.Material = Paint;
                // A strip along the tank's top: the tank peaks 0.66 above the floor and the strip
                // is centred at 0.67, so it is partly sunk in.
                m.Box(new Vector3(0f, floor + 0.67f, loadMid), new Vector3(0.1f, 0.04f, loadLength * 0.9f), cabColour);
                break;
            case 2: // tipper with a heap of gravel
                m.Material = Paint;
                m.Frustum(new Vector3(0f, floor + 0.02f, loadMid), new Vector2(width * 0.9f, loadLength * 0.94f), new Vector2(width, loadLength), 0.36f, 0f, cabColour);
                m.Material = Finish.Matte;
                // The heap starts 0.02 below the tray's rim (0.36 against 0.38), so no gap shows
                // under it.
                m.Frustum(new Vector3(0f, floor + 0.36f, loadMid), new Vector2(width * 0.9f, loadLength * 0.9f), new Vector2(width * 0.4f, loadLength * 0.5f), 0.14f, 0f, loadColour);
                break;
            case 4: // fire engine: red body, ladder on top, light bar
                m.Material = Paint;
                // Colours gives this model one grey for both cab and load, so the two read as a
                // single body.
                m.Box(new Vector3(0f, floor + 0.26f, loadMid), new Vector3(width, 0.52f, loadLength), loadColour);
                m.Box(new Vector3(0f, floor + 0.2f, loadMid), new Vector3(width * 1.01f, 0.05f, loadLength), ArtPalette.Cream);
                m.Material = new Vector2(0.8f, 0f);
                m.Box(new Vector3(-0.18f, floor + 0.57f, loadMid), new Vector3(0.04f, 0.04f, loadLength * 0.96f), ArtPalette.Chrome);
                m.Box(new Vector3(0.18f, floor + 0.57f, loadMid), new Vector3(0.04f, 0.04f, loadLength * 0.96f), ArtPalette.Chrome);
                for (var i = 0; i < 7; i++)
                {
                    // Seven rungs have six gaps, hence the division by 6: they run from 0.1 inside
                    // the load's back to 0.1 inside its front, about 0.31 apart.
                    m.Box(new Vector3(0f, floor + 0.57f, loadBack + 0.1f + i * (loadLength - 0.2f) / 6f), new Vector3(0.36f, 0.025f, 0.025f), ArtPalette.Chrome);
                }

                m.Material = Finish.Lamp;
                m.Box(new Vector3(0f, floor + 0.57f, cabZ - 0.09f), new Vector3(0.4f, 0.05f, 0.08f), ArtPalette.SkyDeep);
                break;
            // Only kind 5 gets here, since the bus has already returned.
            default: // car carrier: two decks with little cars
                m.Material = Finish.Matte;
                m.Box(new Vector3(0f, floor + 0.04f, loadMid), new Vector3(width, 0.04f, loadLength), ArtPalette.Slate);
                m.Box(new Vector3(0f, floor + 0.42f, loadMid), new Vector3(width, 0.04f, loadLength), ArtPalette.Slate);
                for (var side = -1; side <= 1; side += 2)
                {
                    m.Box(new Vector3(side * width * 0.47f, floor + 0.24f, loadBack + 0.05f), new Vector3(0.04f, 0.4f, 0.04f), ArtPalette.Slate);
                    m.Box(new Vector3(side * width * 0.47f, floor + 0.24f, loadFront - 0.05f), new Vector3(0.04f, 0.4f, 0.04f), ArtPalette.Slate);
                }

                m.Material = Paint;
                for (var deck = 0; deck < 2; deck++)
                {
                    // Decks are 0.38 apart, so y is the upper surface of each: 0.06 and 0.44 above
                    // the floor. Moving a deck means changing this too.
                    var y = floor + 0.06f + deck * 0.38f;
                    // The lower deck takes palette entries 2 and 5, the upper one 5 and 8; the
                    // remainder keeps the index below 11.
                    m.Box(new Vector3(0f, y + 0.08f, loadMid - 0.38f), new Vector3(width * 0.7f, 0.14f, 0.62f), ArtPalette.PlayerCars[(deck * 3 + 2) % 11]);
                    m.Box(new Vector3(0f, y + 0.08f, loadMid + 0.38f), new Vector3(width * 0.7f, 0.14f, 0.62f), ArtPalette.PlayerCars[(deck * 3 + 5) % 11]);
                    m.Box(new Vector3(0f, y + 0.19f, loadMid - 0.4f), new Vector3(width * 0.6f, 0.08f, 0.3f), ArtPalette.Glass);
                    m.Box(new Vector3(0f, y + 0.19f, loadMid + 0.36f), new Vector3(width * 0.6f, 0.08f, 0.3f), ArtPalette.Glass);
                }

                break;
        }

        return m;
    }

    /// <summary>
    /// Expects wheels and chassis to be in the mesh already. The body is stacked from the floor up:
    /// painted side to 0.28, glass to 0.52, cream roof to 0.60, so a change in one height moves the
    /// next.
    /// </summary>
    private static void BuildBus(MeshBuilder m, Color colour, float length, float width, float floor)
    {
        var half = length / 2f;
        m.Material = Paint;
        m.Box(new Vector3(0f, floor + 0.14f, 0f), new Vector3(width, 0.28f, length * 0.99f), colour);
        m.Material = Finish.Glass;
        m.Box(new Vector3(0f, floor + 0.4f, 0f), new Vector3(width * 0.98f, 0.24f, length * 0.97f), ArtPalette.Glass);
        m.Material = Paint;
        m.Box(new Vector3(0f, floor + 0.56f, 0f), new Vector3(width, 0.08f, length * 0.99f), ArtPalette.Cream);
        for (var i = 0; i < 6; i++)
        {
            // Six pillars with five gaps of 0.456 run from z -1.19 to 1.09. They are slightly
            // wider than the glass, so they break it into windows on both sides.
            var z = -half + 0.2f + i * (length - 0.5f) / 5f;
            m.Box(new Vector3(0f, floor + 0.4f, z), new Vector3(width * 1.0f, 0.24f, 0.05f), ArtPalette.Cream);
        }

        m.Box(new Vector3(0f, floor + 0.13f, 0f), new Vector3(width * 1.01f, 0.06f, length * 0.9f), ArtPalette.Cream);
        m.Material = Finish.Lamp;
        for (var side = -1; side <= 1; side += 2)
        {
            m.Box(new Vector3(side * width * 0.34f, floor + 0.08f, half + 0.005f), new Vector3(0.14f, 0.07f, 0.02f), ArtPalette.HeadLamp);
            m.Box(new Vector3(side * width * 0.38f, floor + 0.08f, -half - 0.005f), new Vector3(0.12f, 0.07f, 0.02f), ArtPalette.TailLamp);
        }

        // Still in the lamp finish, this box is sunk 0.015 into the roof near the nose.
        m.Box(new Vector3(0f, floor + 0.61f, half - 0.2f), new Vector3(0.5f, 0.05f, 0.1f), ArtPalette.Sun);
    }
}
