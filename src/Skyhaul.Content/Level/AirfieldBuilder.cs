/*
 * Lays out a second, smaller airfield as one group under the world object, from boxes, columns and
 * a cone made by Parts. The runway comes from AirportBuilder.Runway, so both fields share its
 * markings. Depths are offsets from FieldRunwayZ and follow it, while the x of taxiway, apron,
 * hangar and tower is fixed and must be moved by hand.
 */
using System.Numerics;
using Skyhaul.Platform.Scenes;
using static Skyhaul.Content.Level.WorldLayout;

namespace Skyhaul.Content.Level;

/// <summary>The small airfield in the north-east, between the hills and the coast: a south-north runway, a hangar and a tower.</summary>
public static class AirfieldBuilder
{
    public static SceneObject Build(SceneObject world)
    {
        var field = Parts.Group(world, "NorthEastAirfield");
        var length = FieldRunwayEast - FieldRunwayWest;
        var centreX = (FieldRunwayEast + FieldRunwayWest) / 2f;
        AirportBuilder.Runway(field, "Runway", new Vector3(centreX, 0, FieldRunwayZ), length, FieldRunwayWidth, 90f);
        Parts.Box(field, "Taxiway", new Vector3(700f, 0.04f, FieldRunwayZ + 45f), new Vector3(18f, 0.08f, 60f), Palette.Asphalt);
        // The apron starts 70 past the runway's centre line and the taxiway ends at 75, so they
        // overlap by 5; tops at 0.07 and 0.08 keep them from flickering there.
        Parts.Box(field, "Apron", new Vector3(700f, 0.035f, FieldRunwayZ + 90f), new Vector3(90f, 0.07f, 40f), Palette.Apron);
        var hangar = Parts.Group(field, "Hangar", new Vector3(650f, 0, FieldRunwayZ + 95f));
        Parts.Box(hangar, "Walls", new Vector3(0, 5f, 0), new Vector3(30f, 10f, 26f), Palette.HangarWall, solid: true);
        Parts.Box(hangar, "Roof", new Vector3(0, 10.4f, 0), new Vector3(31f, 0.8f, 27f), Palette.HangarRoof);
        Parts.Box(hangar, "Door", new Vector3(15.1f, 4f, 0), new Vector3(0.3f, 8f, 20f), Palette.PlaneGrey);
        var tower = Parts.Group(field, "Tower", new Vector3(760f, 0, FieldRunwayZ + 80f));
        Parts.Box(tower, "Base", new Vector3(0, 3f, 0), new Vector3(8f, 6f, 8f), Palette.HangarWall, solid: true);
        Parts.Box(tower, "Cab", new Vector3(0, 8f, 0), new Vector3(6f, 4f, 6f), Palette.Glass, solid: true);
        Parts.Box(tower, "CabRoof", new Vector3(0, 10.3f, 0), new Vector3(7f, 0.5f, 7f), Palette.TowerWhite);
        Parts.Column(field, "WindsockPole", new Vector3(FieldRunwayWest + 30f, 0, FieldRunwayZ - 40f), 0.3f, 8f, Palette.TowerWhite);
        // The turn about z lays the cone's long y axis along x, so it hangs sideways from the
        // pole.
        Parts.Shape(field, "Windsock", Platform.Rendering.PrimitiveShape.Cone, new Vector3(FieldRunwayWest + 32f, 7.6f, FieldRunwayZ - 40f), new Vector3(1f, 3.5f, 1f), Palette.Orange, false, new Vector3(0, 0, 90));
        return field;
    }
}
