/*
 * Builds the home airport as one group under the world object, and supplies the Runway method that
 * AirfieldBuilder uses too. Build places the runway from WorldLayout's constants, then the paving,
 * buildings and props at fixed coordinates, so moving the runway constants does not carry the rest
 * along. Flat pieces are stacked in steps of a centimetre or so: each marking's top must stay
 * above the surface it lies on, or it vanishes or flickers.
 */
using System.Numerics;
using Skyhaul.Platform;
using Skyhaul.Platform.Rendering;
using Skyhaul.Platform.Scenes;
using static Skyhaul.Content.Level.WorldLayout;

namespace Skyhaul.Content.Level;

/// <summary>The home airport in the west: the long runway, taxiways, apron, hangars, terminal, tower and the parked cargo plane.</summary>
public static class AirportBuilder
{
    public static SceneObject Build(SceneObject world)
    {
        var airport = Parts.Group(world, "HomeAirport");
        var length = HomeRunwayEast - HomeRunwayWest;
        var centreX = (HomeRunwayEast + HomeRunwayWest) / 2f;
        Runway(airport, "Runway", new Vector3(centreX, 0, HomeRunwayZ), length, HomeRunwayWidth, 90f);

        // Taxiways to the apron in the north.
        Parts.Box(airport, "TaxiwayWest", new Vector3(-800f, 0.04f, -352f), new Vector3(22f, 0.08f, 60f), Palette.Asphalt);
        Parts.Box(airport, "TaxiwayEast", new Vector3(-480f, 0.04f, -352f), new Vector3(22f, 0.08f, 60f), Palette.Asphalt);
        Parts.Box(airport, "TaxiLineWest", new Vector3(-800f, 0.085f, -352f), new Vector3(0.6f, 0.02f, 60f), Palette.Yellow);
        Parts.Box(airport, "TaxiLineEast", new Vector3(-480f, 0.085f, -352f), new Vector3(0.6f, 0.02f, 60f), Palette.Yellow);
        // Covers z -322 to -202, so its south edge meets the taxiways' north ends (-352 + 30)
        // exactly; shifting one without the other opens a gap.
        Parts.Box(airport, "Apron", new Vector3(-640f, 0.035f, -262f), new Vector3(380f, 0.07f, 120f), Palette.Apron);
        Parts.Box(airport, "ApronLine", new Vector3(-640f, 0.075f, -312f), new Vector3(360f, 0.02f, 0.6f), Palette.Yellow);
        Parts.Box(airport, "StandLine", new Vector3(-640f, 0.075f, -262f), new Vector3(0.6f, 0.02f, 90f), Palette.Yellow);

        // Hangars along the apron's north side, doors facing the apron.
        for (var i = 0; i < 3; i++)
        {
            // Walls are 54 wide, so a pitch of 62 leaves 8 between neighbours: centres at x -800,
            // -738 and -676.
            Hangar(airport, $"Hangar{i + 1}", new Vector3(-800f + (i * 62f), 0, -172f));
        }

        // Terminal and tower at the east end.
        Parts.Box(airport, "Terminal", new Vector3(-505f, 6f, -180f), new Vector3(80f, 12f, 26f), Palette.HangarWall, solid: true);
        // The terminal's south wall is at z -193; the pane reaches -193.25, so it stands proud of
        // the wall instead of sharing its plane.
        Parts.Box(airport, "TerminalGlass", new Vector3(-505f, 6.5f, -193.1f), new Vector3(76f, 6f, 0.3f), Palette.Glass);
        Parts.Box(airport, "TerminalRoof", new Vector3(-505f, 12.3f, -180f), new Vector3(82f, 0.6f, 28f), Palette.PlaneGrey);
        Tower(airport, new Vector3(-440f, 0, -215f));

        // Fuel tanks and a few service vehicles for scale.
        Parts.Column(airport, "FuelTank1", new Vector3(-900f, 0, -230f), 14f, 9f, Palette.TowerWhite, solid: true);
        Parts.Column(airport, "FuelTank2", new Vector3(-900f, 0, -205f), 14f, 9f, Palette.TowerWhite, solid: true);
        Parts.Box(airport, "Tug", new Vector3(-612f, 0.8f, -300f), new Vector3(2.4f, 1.6f, 4f), Palette.Yellow, solid: true);
        Parts.Box(airport, "BaggageCart", new Vector3(-606f, 0.6f, -300f), new Vector3(2f, 1.2f, 3.5f), Palette.Orange, solid: true);

        // Windsock beside the runway's east end.
        Parts.Column(airport, "WindsockPole", new Vector3(-360f, 0, -445f), 0.3f, 8f, Palette.TowerWhite);
        Parts.Shape(airport, "Windsock", PrimitiveShape.Cone, new Vector3(-358f, 7.6f, -445f), new Vector3(1f, 3.5f, 1f), Palette.Orange, false, new Vector3(0, 0, 90));

        // The parked cargo plane on its stand, nose to the north, ramp down towards the apron.
        var stand = Parts.Group(airport, "ParkedCargoPlane", ParkedCargoPlane);
        CargoPlaneModel.Build(stand, "Model", openHold: true, solid: true, isStatic: true);
        return airport;
    }

    /// <summary>A runway slab with centre-line dashes, edge lines and threshold stripes; <paramref name="yaw"/> 90 runs it along x.</summary>
    public static SceneObject Runway(SceneObject parent, string name, Vector3 centre, float length, float width, float yaw)
    {
        // Everything below is in the group's own space, width on x and length on z, so the yaw
        // turns slab, markings and lights together.
        var runway = Parts.Group(parent, name, centre, yaw);
        Parts.Box(runway, "Surface", new Vector3(0, 0.05f, 0), new Vector3(width, 0.1f, length), Palette.Runway);
        // Wider by 5 on each side and longer by 10 at each end, with its top at 0.04 under the
        // surface's 0.1, so only the rim shows.
        Parts.Box(runway, "Shoulders", new Vector3(0, 0.02f, 0), new Vector3(width + 10f, 0.04f, length + 20f), Palette.Concrete);
        Parts.Box(runway, "EdgeLeft", new Vector3(-(width / 2f) + 1f, 0.11f, 0), new Vector3(0.8f, 0.02f, length - 4f), Palette.Marking);
        Parts.Box(runway, "EdgeRight", new Vector3((width / 2f) - 1f, 0.11f, 0), new Vector3(0.8f, 0.02f, length - 4f), Palette.Marking);
        // Keeps dashes clear of the threshold stripes: a length of 600 gives (int)17.33 = 17,
        // centred from -260 to 220. The cast drops the remainder, so the far end has the larger
        // gap, and a runway shorter than 110 gets none.
        var dashes = (int)((length - 80f) / 30f);
        for (var i = 0; i < dashes; i++)
        {
            Parts.Box(runway, "CentreDash", new Vector3(0, 0.11f, -(length / 2f) + 40f + (i * 30f)), new Vector3(0.9f, 0.02f, 15f), Palette.Marking);
        }

        foreach (var end in new[] { -1f, 1f })
        {
            for (var s = 0; s < 8; s++)
            {
                // Eight stripes have seven gaps between them, spread from 4 inside one edge to 4
                // inside the other: a width of 36 puts them at -14, -10 and so on up to 14.
                var x = -(width / 2f) + 4f + (s * ((width - 8f) / 7f));
                Parts.Box(runway, "Threshold", new Vector3(x, 0.11f, end * ((length / 2f) - 12f)), new Vector3(1.6f, 0.02f, 14f), Palette.Marking);
            }

            // Approach lights beyond each end.
            for (var l = 1; l <= 4; l++)
            {
                // Centres lie 9, 18, 27 and 36 past the slab's end, with end giving the side.
                var light = Parts.Box(runway, "ApproachLight", new Vector3(0, 0.4f, end * ((length / 2f) + (l * 9f))), new Vector3(6f, 0.3f, 0.6f), Palette.Yellow);
                // Unlit keeps the lamp's colour independent of scene lighting; the box must carry
                // a MeshRenderer itself, or this throws.
                light.Get<MeshRenderer>()!.Unlit = true;
            }
        }

        return runway;
    }

    /// <summary>
    /// The roof is a cylinder laid along z and squashed to 12 high. Centred on the wall tops at 14,
    /// it hides its lower half in the walls and shows an arch rising 6, to 20.
    /// </summary>
    private static void Hangar(SceneObject parent, string name, Vector3 at)
    {
        var hangar = Parts.Group(parent, name, at);
        Parts.Box(hangar, "Walls", new Vector3(0, 7f, 0), new Vector3(54f, 14f, 40f), Palette.HangarWall, solid: true);
        // The arch stops just short of the walls' ends: its end caps in their planes fought them for the same pixels.
        Parts.Shape(hangar, "Roof", PrimitiveShape.Cylinder, new Vector3(0, 14f, 0), new Vector3(54f, 39.8f, 12f), Palette.HangarRoof, false, new Vector3(90, 0, 0));
        Parts.Box(hangar, "Door", new Vector3(0, 6f, -20.1f), new Vector3(40f, 12f, 0.3f), Palette.PlaneGrey);
        // Set 0.1 further out than the door, whose top 0.8 it covers, so the red is not lost in
        // the door's face.
        Parts.Box(hangar, "DoorStripe", new Vector3(0, 11.6f, -20.2f), new Vector3(40f, 0.8f, 0.3f), Palette.Red);
    }

    /// <summary>
    /// The heights chain upwards: the shaft ends at 30, the cab fills 30 to 34, its roof ends at
    /// 34.6 and the antenna starts there. A change to one means shifting those above it.
    /// </summary>
    private static void Tower(SceneObject parent, Vector3 at)
    {
        var tower = Parts.Group(parent, "Tower", at);
        Parts.Column(tower, "Shaft", Vector3.Zero, 6f, 30f, Palette.TowerWhite, solid: true);
        Parts.Box(tower, "Cab", new Vector3(0, 32f, 0), new Vector3(11f, 4f, 11f), Palette.Glass, solid: true);
        Parts.Box(tower, "CabRoof", new Vector3(0, 34.3f, 0), new Vector3(12.5f, 0.6f, 12.5f), Palette.TowerWhite);
        Parts.Column(tower, "Antenna", new Vector3(0, 34.6f, 0), 0.3f, 6f, Palette.Red);
        Parts.Box(tower, "Base", new Vector3(0, 2.5f, 0), new Vector3(14f, 5f, 14f), Palette.HangarWall, solid: true);
    }
}
