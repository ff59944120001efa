using System.Numerics;
using Skyhaul.Content.Level.Terrain;
using Skyhaul.Platform;
using Skyhaul.Platform.Rendering;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Content.Level;

/// <summary>The always-on world of the level scene: sky, terrain, sea, the two airports, the city, the coast and the woods.</summary>
public static class WorldBuilder
{
    public const string RootName = "World";
    public const string TerrainName = "Terrain";
    public const string OuterGroundName = "OuterGround";

    public static SceneObject Build()
    {
        var world = new SceneObject(RootName);
        foreach (var _ in Build(world))
        {
        }

        return world;
    }

    /// <summary>Builds the world into <paramref name="world"/> piece by piece, answering the share done after each piece.</summary>
    public static IEnumerable<float> Build(SceneObject world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var sky = world.AddChild("Sky");
        sky.Add(new WorldLook
        {
            SkyTop = Rgba.FromHex(0x3F86D9),
            SkyHorizon = Rgba.FromHex(0xCFE8F7),
            FogColor = Rgba.FromHex(0xCFE8F7),
            FogDensity = 0.0009f,
            SunDirection = Vector3.Normalize(new Vector3(-0.45f, -1f, 0.35f)),
        });

        // The world picked on the menu recolours the level's sky, sun and fog.
        sky.Add(new Menu.PickedWorld { KeepOwnLookUntilPicked = true });

        var map = TerrainData.Map;
        var terrain = world.AddChild(TerrainName);
        var i = 0;
        foreach (var chunk in TerrainData.Chunks)
        {
            var part = terrain.AddChild($"Chunk{i++}");
            part.Add(new MeshRenderer { Mesh = chunk, Color = Rgba.White, IsStatic = true });
        }

        TerrainCollision.Add(terrain, map);
        OuterGround(world);
        yield return 0.3f;
        AirportBuilder.Build(world);
        yield return 0.45f;
        CityBuilder.Build(world);
        yield return 0.65f;
        AirfieldBuilder.Build(world);
        Groups.AirportRoad.Build(world);
        Roads.HighwayLoop.Build(world);
        Roads.AirportLink.Build(world);
        Groups.CityWestLink.Build(world);
        Groups.HarbourRoad.Build(world);
        yield return 0.8f;
        CoastBuilder.Build(world, map);
        IslandBuilder.Build(world);
        Trees.BuildWoods(world, map);
        yield return 1f;
    }

    /// <summary>Plain ground beyond the terrain's west, north and south edges, so the world does not end in a cliff.</summary>
    private static void OuterGround(SceneObject world)
    {
        var outer = world.AddChild(OuterGroundName);
        const float far = 3000f;
        const float h = WorldLayout.HalfSize;
        Parts.Box(outer, "West", new Vector3(-h - (far / 2f), -0.2f, 0), new Vector3(far, 0.2f, (far * 2f) + (h * 2f)), Palette.OuterGround);
        Parts.Box(outer, "North", new Vector3(-h / 2f + 100f, -0.2f, h + (far / 2f)), new Vector3(h + 1800f, 0.2f, far), Palette.OuterGround);
        Parts.Box(outer, "South", new Vector3(-h / 2f + 100f, -0.2f, -h - (far / 2f)), new Vector3(h + 1800f, 0.2f, far), Palette.OuterGround);
    }
}
