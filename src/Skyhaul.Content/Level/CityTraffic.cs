using System.Numerics;
using Skyhaul.Content.Level.Roads;
using Skyhaul.Content.Level.Routes;
using Skyhaul.Content.Level.Traffic;
using Skyhaul.Platform.Scenes;
using static Skyhaul.Content.Level.WorldLayout;

namespace Skyhaul.Content.Level;

/// <summary>
/// The world's traffic: cars of the traffic template in the city going round loops of blocks clockwise on the inner
/// lane (the right-hand side of each street), clockwise round the highway loop on its inner lane, and on the
/// airport's link road and apron. Every road level shares it; cars start clear of the levels' start positions.
/// </summary>
public static class CityTraffic
{
    public const float LaneOffset = 4f;
    public const float CitySpeed = 9f;
    public const float HighwaySpeed = 12f;
    public const float AirportSpeed = 7.5f;

    /// <summary>City loops as (west, south, east, north) street lines, with where along each loop its cars start.</summary>
    public static readonly (float West, float South, float East, float North, float[] Starts)[] Loops =
    [
        (CityWest + CityBuilder.BlockPitch, CitySouth + CityBuilder.BlockPitch, CityEast - CityBuilder.BlockPitch, CityNorth - CityBuilder.BlockPitch, [60f, 380f, 700f]),
        (CityWest, CitySouth, CityEast, CityNorth, [150f, 640f, 1130f, 1620f]),
        (CityWest, CityNorth - CityBuilder.BlockPitch, CityWest + (2 * CityBuilder.BlockPitch), CityNorth, [300f]),
    ];

    public static readonly float[] HighwayStarts = [120f, 520f, 920f, 1230f, 1780f];

    /// <summary>The lane of a city loop: clockwise seen from above, on the inner side of its streets.</summary>
    public static PathLine CityLane(int loop)
    {
        var (west, south, east, north, _) = Loops[loop];
        return PathLine.RoundedLoop(
        [
            new Vector3(west + LaneOffset, 0f, north - LaneOffset),
            new Vector3(east - LaneOffset, 0f, north - LaneOffset),
            new Vector3(east - LaneOffset, 0f, south + LaneOffset),
            new Vector3(west + LaneOffset, 0f, south + LaneOffset),
        ], 7f, 4);
    }

    /// <summary>The shuttle on the link road: out to the apron on the north lane, back on the south lane.</summary>
    public static PathLine ShuttleLane() => PathLine.RoundedLoop(
    [
        new Vector3(AirportLink.CityEnd - 50f, 0f, AirportLink.Z - AirportLink.LaneOffset),
        new Vector3(AirportLink.CityEnd - 50f, 0f, AirportLink.Z + AirportLink.LaneOffset),
        new Vector3(AirportLink.ApronEnd + 8f, 0f, AirportLink.Z + AirportLink.LaneOffset),
        new Vector3(AirportLink.ApronEnd + 8f, 0f, AirportLink.Z - AirportLink.LaneOffset),
    ], 2.9f, 4);

    /// <summary>A service loop on the apron's east part, clear of the parked plane and its ramp.</summary>
    public static PathLine ApronLane() => PathLine.RoundedLoop(
    [
        new Vector3(-470f, 0f, -222f),
        new Vector3(-470f, 0f, -300f),
        new Vector3(-575f, 0f, -300f),
        new Vector3(-575f, 0f, -222f),
    ], 8f, 4);

    public static SceneObject Build(SceneContent scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var traffic = scene.Root("Traffic");
        var template = scene.Templates.Get(Templates.TrafficCarTemplate.Name);
        for (var l = 0; l < Loops.Length; l++)
        {
            TrafficSpawner.OnLoop(traffic, template, $"Loop{l + 1}", CityLane(l), CitySpeed, l * 3, Loops[l].Starts);
        }

        TrafficSpawner.OnLoop(traffic, template, "Highway", HighwayLoop.Clockwise, HighwaySpeed, 2, HighwayStarts);
        TrafficSpawner.OnLoop(traffic, template, "Shuttle", ShuttleLane(), AirportSpeed, 5, 40f, 190f);
        TrafficSpawner.OnLoop(traffic, template, "Apron", ApronLane(), AirportSpeed, 7, 30f, 200f);
        return traffic;
    }
}
