/*
 * Builds the static and moving scenery behind the menu under one "MenuWorld" root. Build runs the
 * helpers in turn: they lay flat ground layers, put up buildings, scatter trees and hills, then
 * dress the stand and the showcase pads. Shapes come from Prim and vehicles from MenuModels, while
 * behaviours added here make propellers, wheels, turntables and the passing plane move. Positions
 * are metres in world space with y up, and the parts agree through shared numbers, such as the
 * runway centred on z = 80, so moving one usually means moving its neighbours.
 */
using System.Numerics;
using Skyhaul.Game.Flight;
using Skyhaul.Platform;
using Skyhaul.Platform.Rendering;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Content.Menu;

/// <summary>
/// The menu's 3D backdrop: the home airport at midday, the parked cargo plane with its ramp down, showcase
/// vehicles turning on their pads, and a light plane crossing the sky.
/// </summary>
public static class MenuBackdrop
{
    /// <summary>Where the cargo plane stands; the menu camera's views are framed around it.</summary>
    public static readonly Vector3 PlanePosition = new(0, 0, 0);

    /// <summary>The plane's heading: nose towards the taxiway, tail and ramp towards the runway.</summary>
    public const float PlaneYaw = 205f;

    private static readonly Rgba Grass = Rgba.FromHex(0x6DAA4F);
    private static readonly Rgba Concrete = Rgba.FromHex(0xA3A8AF);
    private static readonly Rgba Asphalt = Rgba.FromHex(0x3A3F45);
    private static readonly Rgba Paint = Rgba.FromHex(0xF4F4F0);
    private static readonly Rgba Steel = Rgba.FromHex(0xC7CED6);
    private static readonly Rgba Leaf = Rgba.FromHex(0x3E7D3A);
    private static readonly Rgba Bark = Rgba.FromHex(0x6B4A2B);
    private static readonly Rgba Hill = Rgba.FromHex(0x7E9B6A);

    /// <summary>Builds the backdrop; answers its world look, which the picked world then sets.</summary>
    public static WorldLook Build(SceneContent scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var world = scene.Root("MenuWorld");
        var look = world.Add(new WorldLook());
        // Variant 0 gives the look a complete starting state before the caller applies another;
        // the list must hold at least one variant, or this index throws.
        WorldVariants.All[0].ApplyTo(look);

        Ground(world);
        Airport(world);
        Scenery(world);
        var parked = MenuModels.CargoPlane(world, "CargoPlane", PlanePosition, PlaneYaw);
        foreach (var child in parked.Children)
        {
            // The match is on names set by MenuModels.CargoPlane: PropellerL1, PropellerL2,
            // PropellerR1 and PropellerR2. Renaming them there would leave the fans still, with no
            // error.
            if (child.Name.StartsWith("Propeller", StringComparison.Ordinal))
            {
                child.Add<rotatelandedfans>();
            }
        }

        // A crate waiting under the plane's belly to be loaded.
        world.Add<Cube>();
        Apron(world);
        Showcase(world);

        // The straight-ahead test flyer at its 10 metres a second: it crosses the title view from left to right,
        // about 150 m out, high over the apron.
        var flyer = MenuModels.LightPlane(world, "FlyPast", new Vector3(-7, 30, 291), Rgba.FromHex(0xE74C3C));
        flyer.Transform.LocalEulerAngles = new Vector3(0, 157, 0);
        flyer.Add<Game.Flight.Plane_controller2_Test>();
        // At 10 metres a second, 520 m of track takes 52 seconds.
        flyer.Add(new TrackLoop { TrackLength = 520f });
        // LightPlane names its hub "Propeller"; the null-forgiving mark relies on that name
        // staying the same.
        flyer.Find("Propeller")!.Add<fanControls_P47>();
        return look;
    }

    private static void Ground(SceneObject world)
    {
        // The flat layers overlap, so each top lies a little above the last to keep them from
        // flickering: ground 0, apron 0.08, taxiway 0.09, runway 0.11, paint 0.13. Keep that order
        // when changing a height or thickness.
        Prim.Add(world, "Ground", PrimitiveShape.Plane, Vector3.Zero, new Vector3(3000, 1, 3000), Grass, isStatic: true);
        Prim.Add(world, "Apron", PrimitiveShape.Box, new Vector3(0, 0.04f, 0), new Vector3(150, 0.08f, 80), Concrete, isStatic: true);
        Prim.Add(world, "Taxiway", PrimitiveShape.Box, new Vector3(40, 0.05f, 52), new Vector3(18, 0.08f, 30), Asphalt, isStatic: true);
        Prim.Add(world, "Runway", PrimitiveShape.Box, new Vector3(0, 0.06f, 80), new Vector3(900, 0.1f, 40), Asphalt, isStatic: true);
        // Thirty dashes, 14 m long with 16 m gaps. The outermost reach x = ±442, inside the
        // runway's ends at ±450.
        for (var x = -435; x <= 435; x += 30)
        {
            Prim.Add(world, $"Centreline{x}", PrimitiveShape.Box, new Vector3(x, 0.12f, 80), new Vector3(14, 0.02f, 0.9f), Paint, isStatic: true);
        }

        // The runway spans z = 60 to 100, so these lines sit 1.5 m inside its edges.
        foreach (var z in new[] { 61.5f, 98.5f })
        {
            Prim.Add(world, $"Edge{z}", PrimitiveShape.Box, new Vector3(0, 0.12f, z), new Vector3(900, 0.02f, 0.6f), Paint, isStatic: true);
        }

        // Eight stripes at z = 66, 70 and so on to 94, symmetrical about the centreline. The
        // middle pair, at 78 and 82, leaves the centreline dash at z = 80 uncovered.
        for (var i = 0; i < 8; i++)
        {
            Prim.Add(world, $"Threshold{i}", PrimitiveShape.Box, new Vector3(-430, 0.12f, 66 + (i * 4)), new Vector3(18, 0.02f, 1.6f), Paint, isStatic: true);
        }
    }

    /// <summary>The stand around the plane: its guide line and stop bar, cones, a tug and cargo waiting to be loaded.</summary>
    private static void Apron(SceneObject world)
    {
        var yellow = Rgba.FromHex(0xF2C230);
        var heading = new Vector3(0, PlaneYaw, 0);
        // Turning +z by the plane's yaw gives its nose direction on the ground, about (-0.42, 0,
        // -0.91) for 205 degrees, so the markings follow if PlaneYaw changes.
        var nose = Vector3.Transform(Vector3.UnitZ, Euler.FromDegrees(heading));
        // Centred 18 m ahead and 70 m long, the line runs from 17 m behind the plane's origin to
        // 53 m in front of it.
        Prim.Add(world, "GuideLine", PrimitiveShape.Box, PlanePosition + (nose * 18) + new Vector3(0, 0.09f, 0), new Vector3(0.5f, 0.02f, 70), yellow, heading, isStatic: true);
        // The model's nose ends 14 m ahead of its origin, which puts this bar 2 m beyond it.
        Prim.Add(world, "StopBar", PrimitiveShape.Box, PlanePosition + (nose * 16) + new Vector3(0, 0.09f, 0), new Vector3(9, 0.02f, 0.7f), yellow, heading, isStatic: true);
        foreach (var (x, z) in new[] { (-6f, -18f), (-3f, -20f), (-10f, -16f), (14f, 8f) })
        {
            Prim.Add(world, $"Cone{x}{z}", PrimitiveShape.Cone, new Vector3(x, 0.45f, z), new Vector3(0.5f, 0.9f, 0.5f), MenuPalette.Accent, isStatic: true);
        }

        MenuModels.Tug(world, "Tug", new Vector3(-4, 0, -9), 25f);
        MenuModels.Container(world, "ContainerA", new Vector3(-13, 0, -5), 115f, Rgba.FromHex(0x2E86DE));
        // Each container is shifted by (-2.5, 3.8) from the one before, about 4.5 m, which makes
        // an even row.
        MenuModels.Container(world, "ContainerB", new Vector3(-15.5f, 0, -1.2f), 115f, MenuPalette.Accent);
        MenuModels.Container(world, "ContainerC", new Vector3(-18, 0, 2.6f), 115f, Rgba.FromHex(0xC7CED6));
    }

    private static void Airport(SceneObject world)
    {
        for (var i = 0; i < 3; i++)
        {
            // Centres fall at x = -70, -112 and -154; with hangars 36 m wide, that leaves 6 m
            // between neighbours.
            var x = -70f - (i * 42f);
            Prim.Add(world, $"Hangar{i}", PrimitiveShape.Box, new Vector3(x, 7, -30), new Vector3(36, 14, 30), Steel, isStatic: true);
            // Tipped 90 degrees about x, the cylinder's 30 m height runs along the hangar's depth
            // and its 12 m width stands upright. Centred on the wall top at y = 14, its lower half
            // is hidden in the box and the upper half forms a vault 6 m high.
            Prim.Add(world, $"HangarRoof{i}", PrimitiveShape.Cylinder, new Vector3(x, 14, -30), new Vector3(36, 30, 12), Rgba.FromHex(0x8E99A6), new Vector3(90, 0, 0), isStatic: true);
            Prim.Add(world, $"HangarDoor{i}", PrimitiveShape.Box, new Vector3(x, 6, -14.9f), new Vector3(28, 11, 0.3f), Rgba.FromHex(0x56616E), isStatic: true);
        }

        Prim.Add(world, "TowerShaft", PrimitiveShape.Cylinder, new Vector3(70, 14, -36), new Vector3(6, 28, 6), Steel, isStatic: true);
        // The tower stacks without gaps: shaft up to 28, cab from 28 to 33, roof from 33 to 33.8.
        // A change in one height must be carried upwards.
        Prim.Add(world, "TowerCab", PrimitiveShape.Box, new Vector3(70, 30.5f, -36), new Vector3(11, 5, 11), Rgba.FromHex(0x4FA3D9), isStatic: true);
        Prim.Add(world, "TowerRoof", PrimitiveShape.Box, new Vector3(70, 33.4f, -36), new Vector3(12.5f, 0.8f, 12.5f), Rgba.FromHex(0x56616E), isStatic: true);
        Prim.Add(world, "Terminal", PrimitiveShape.Box, new Vector3(120, 6, -34), new Vector3(60, 12, 22), Rgba.FromHex(0xDCE3EA), isStatic: true);
        Prim.Add(world, "TerminalGlass", PrimitiveShape.Box, new Vector3(120, 6.5f, -22.9f), new Vector3(56, 5, 0.2f), Rgba.FromHex(0x4FA3D9), isStatic: true);
        // Laid on its side, the 4 m cone reaches from x = -22 to the pole at x = -18, level with
        // the pole's top.
        Prim.Add(world, "Windsock", PrimitiveShape.Cone, new Vector3(-20, 8, 108), new Vector3(1.2f, 4, 1.2f), MenuPalette.Accent, new Vector3(0, 0, 90), isStatic: true);
        Prim.Add(world, "WindsockPole", PrimitiveShape.Cylinder, new Vector3(-18, 4, 108), new Vector3(0.3f, 8, 0.3f), Steel, isStatic: true);
    }

    private static void Scenery(SceneObject world)
    {
        // The fixed seed repeats the same wood on each run. The order and number of draws matter:
        // an extra call to rng moves the trees that follow.
        var rng = new Random(7);
        for (var i = 0; i < 60; i++)
        {
            var angle = rng.NextSingle() * MathF.Tau;
            var r = 160f + (rng.NextSingle() * 260f);
            var pos = new Vector3(MathF.Cos(angle) * r, 0, (MathF.Sin(angle) * r) - 40f);
            // Skips trees between z = 40 and 120, which keeps the runway and 20 m either side
            // clear. A skipped tree draws no height, so widening this strip also reshuffles later
            // trees, and fewer than 60 may stand.
            if (MathF.Abs(pos.Z - 80f) < 40f)
            {
                continue;
            }

            var h = 6f + (rng.NextSingle() * 6f);
            Prim.Add(world, $"Trunk{i}", PrimitiveShape.Cylinder, pos + new Vector3(0, 1.5f, 0), new Vector3(0.8f, 3, 0.8f), Bark, isStatic: true);
            // The crown starts on top of the 3 m trunk: with h = 8 its centre is at y = 7 and it
            // spans 3 to 11, 4.8 m wide.
            Prim.Add(world, $"Tree{i}", PrimitiveShape.Cone, pos + new Vector3(0, 3 + (h / 2), 0), new Vector3(h * 0.6f, h, h * 0.6f), Leaf, isStatic: true);
        }

        for (var i = 0; i < 9; i++)
        {
            var x = -900f + (i * 230f);
            // The remainder varies the heights without random draws: 120, 173, 136, 189 for the
            // first four. Hills 420 m wide at 230 m steps overlap into a ridge.
            var h = 120f + ((i * 53) % 90);
            Prim.Add(world, $"Hill{i}", PrimitiveShape.Cone, new Vector3(x, h / 2, 900 + ((i % 3) * 80)), new Vector3(420, h, 300), Hill, isStatic: true);
            Prim.Add(world, $"FarHill{i}", PrimitiveShape.Cone, new Vector3(x + 100, h * 0.4f, -900), new Vector3(380, h * 0.8f, 280), Hill, isStatic: true);
        }
    }

    /// <summary>A pivot on a pad whose own nose axis points straight up, turned by <see cref="ModelRotation"/>.</summary>
    private static SceneObject Turntable(SceneObject world, string name, Vector3 position, float heading)
    {
        var pivot = world.AddChild(name, position);
        // The -90 tilt stands the nose axis upright, so the heading goes into the z angle, the
        // turn about that axis.
        pivot.Transform.LocalEulerAngles = new Vector3(-90, 0, heading);
        pivot.Add<ModelRotation>();
        return pivot;
    }

    private static void Showcase(SceneObject world)
    {
        // The models below pick their pad by index, so the order here decides which vehicle stands
        // where.
        var pads = new (string Name, Vector3 Position)[]
        {
            ("CarPad", new Vector3(30, 0, -22)),
            ("TruckPad", new Vector3(46, 0, -4)),
            ("PlanePad", new Vector3(36, 0, 16)),
        };
        foreach (var (name, position) in pads)
        {
            Prim.Add(world, name, PrimitiveShape.Cylinder, position + new Vector3(0, 0.2f, 0), new Vector3(12, 0.4f, 12), Rgba.FromHex(0x2C4A78), isStatic: true);
            // The rim is 0.8 m wider than the pad and tops out at 0.33 against 0.4, so it shows as
            // a lower ring around it.
            Prim.Add(world, name + "Rim", PrimitiveShape.Cylinder, position + new Vector3(0, 0.18f, 0), new Vector3(12.8f, 0.3f, 12.8f), MenuPalette.Accent, isStatic: true);
        }

        // Car and truck turn on pivots whose nose axis points up, the way their display turntables spin them.
        var car = MenuModels.Car(Turntable(world, "CarTurntable", pads[0].Position + new Vector3(0, 0.4f, 0), 0f), "ShowcaseCar", Vector3.Zero, Rgba.FromHex(0xE74C3C));
        // Cancels the pivot's -90 tilt, so the car stands level while the pivot turns it about the
        // vertical.
        car.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        foreach (var wheel in MenuModels.WheelsOf(car))
        {
            wheel.Add<rotatetyre>();
        }

        var truck = MenuModels.Truck(Turntable(world, "TruckTurntable", pads[1].Position + new Vector3(0, 0.4f, 0), 120f), "ShowcaseTruck", Vector3.Zero, Rgba.FromHex(0x2E86DE));
        truck.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        var plane = MenuModels.LightPlane(world, "ShowcasePlane", pads[2].Position + new Vector3(0, 0.4f, 0), Rgba.FromHex(0xF1C40F));
        // The plane has no turntable: it stands upright on its pad, and its behaviours are
        // attached to the model itself.
        plane.Transform.LocalEulerAngles = new Vector3(0, 240, 0);
        plane.Add<ModelRotation__Smallpassengerplane>();
        plane.Add<PlaneSelection>();
    }
}
