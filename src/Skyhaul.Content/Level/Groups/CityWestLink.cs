using System.Numerics;
using Skyhaul.Platform.Scenes;
using static Skyhaul.Content.Level.WorldLayout;

namespace Skyhaul.Content.Level.Groups;

/// <summary>
/// The road from the city's middle east-west street out of its west side, south to the airport's perimeter road,
/// and a service road from there to the apron: part of the world, driven in career 2.
/// </summary>
public static class CityWestLink
{
    public const float Width = 12f;

    /// <summary>The north-south stretch runs along this line, meeting the perimeter road's east side.</summary>
    public const float LinkX = -300f;

    /// <summary>The city street it leaves from (the middle east-west one).</summary>
    public const float StreetZ = 0f;

    public static SceneObject Build(SceneObject world)
    {
        var link = Parts.Group(world, "CityWestLink");
        var west = CityWest - (CityBuilder.StreetWidth / 2f);
        var alongLength = west - (LinkX - (Width / 2f));
        Parts.Box(link, "FromCity", new Vector3(west - (alongLength / 2f), 0.04f, StreetZ), new Vector3(alongLength, 0.08f, CityBuilder.StreetWidth), Palette.Asphalt);
        const float south = -150f;
        var north = StreetZ + (CityBuilder.StreetWidth / 2f);
        Parts.Box(link, "ToAirport", new Vector3(LinkX, 0.04f, (north + south) / 2f), new Vector3(Width, 0.08f, north - south), Palette.Asphalt);
        for (var z = -14f; z > south + 6f; z -= 12f)
        {
            Parts.Box(link, "Dash", new Vector3(LinkX, 0.09f, z), new Vector3(0.4f, 0.02f, 5f), Palette.Marking);
        }

        // A service road from the perimeter road's east side across to the apron, south of the parked cargo plane.
        const float apronZ = -312f;
        const float apronEast = -450f;
        Parts.Box(link, "ToApron", new Vector3((LinkX + apronEast) / 2f, 0.04f, apronZ), new Vector3(LinkX - apronEast + Width, 0.08f, 10f), Palette.Asphalt);
        return link;
    }
}
