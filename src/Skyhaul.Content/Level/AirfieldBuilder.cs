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
        var length = FieldRunwayNorth - FieldRunwaySouth;
        AirportBuilder.Runway(field, "Runway", new Vector3(FieldRunwayX, 0, (FieldRunwayNorth + FieldRunwaySouth) / 2f), length, FieldRunwayWidth, 0f);
        Parts.Box(field, "Taxiway", new Vector3(FieldRunwayX + 45f, 0.04f, 700f), new Vector3(70f, 0.08f, 18f), Palette.Asphalt);
        Parts.Box(field, "Apron", new Vector3(FieldRunwayX + 95f, 0.035f, 700f), new Vector3(50f, 0.07f, 80f), Palette.Apron);
        var hangar = Parts.Group(field, "Hangar", new Vector3(FieldRunwayX + 112f, 0, 760f));
        Parts.Box(hangar, "Walls", new Vector3(0, 5f, 0), new Vector3(30f, 10f, 26f), Palette.HangarWall, solid: true);
        Parts.Box(hangar, "Roof", new Vector3(0, 10.4f, 0), new Vector3(31f, 0.8f, 27f), Palette.HangarRoof);
        Parts.Box(hangar, "Door", new Vector3(0, 4f, -13.1f), new Vector3(22f, 8f, 0.3f), Palette.PlaneGrey);
        var tower = Parts.Group(field, "Tower", new Vector3(FieldRunwayX + 100f, 0, 640f));
        Parts.Box(tower, "Base", new Vector3(0, 3f, 0), new Vector3(8f, 6f, 8f), Palette.HangarWall, solid: true);
        Parts.Box(tower, "Cab", new Vector3(0, 8f, 0), new Vector3(6f, 4f, 6f), Palette.Glass, solid: true);
        Parts.Box(tower, "CabRoof", new Vector3(0, 10.3f, 0), new Vector3(7f, 0.5f, 7f), Palette.TowerWhite);
        Parts.Column(field, "WindsockPole", new Vector3(FieldRunwayX - 40f, 0, FieldRunwaySouth + 30f), 0.3f, 8f, Palette.TowerWhite);
        Parts.Shape(field, "Windsock", Platform.Rendering.PrimitiveShape.Cone, new Vector3(FieldRunwayX - 38f, 7.6f, FieldRunwaySouth + 30f), new Vector3(1f, 3.5f, 1f), Palette.Orange, false, new Vector3(0, 0, 90));
        return field;
    }
}
