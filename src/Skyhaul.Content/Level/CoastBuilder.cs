/*
 * Builds the coast under one group: a single sea slab, then the lighthouse and the harbour, each
 * in its own group so that their parts use local offsets. Both are placed from TerrainShape.CoastX
 * at their own z, so they follow the shoreline if it moves, but only the lighthouse takes its
 * height from the heightmap.
 */
using System.Numerics;
using Skyhaul.Content.Level.Terrain;
using Skyhaul.Platform;
using Skyhaul.Platform.Rendering;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Content.Level;

/// <summary>The east coast: the sea, a harbour with a pier and boats, and the lighthouse on its point.</summary>
public static class CoastBuilder
{
    /// <summary>
    /// Only x and z count here: y stays 0 because the ground height is known once Build has the
    /// map.
    /// </summary>
    public static readonly Vector3 Lighthouse = new(TerrainShape.CoastX(-40f) - 6f, 0f, -40f);

    public static SceneObject Build(SceneObject world, Heightmap map)
    {
        var coast = Parts.Group(world, "Coast");

        // The sea reaches far beyond the terrain's east edge so the horizon is water.
        var sea = Parts.Box(coast, "Sea", new Vector3(2400f, WorldLayout.SeaLevel, 0f), new Vector3(3400f, 0.2f, 6000f), Palette.Water);
        sea.Get<MeshRenderer>()!.Color = Palette.Water;
        var lighthouseBase = new Vector3(Lighthouse.X, map.HeightAt(Lighthouse.X, Lighthouse.Z), Lighthouse.Z);
        var tower = Parts.Group(coast, "Lighthouse", lighthouseBase);
        // Sunk 2 below the measured ground and 3 high, the rock tops out at 1, where the first
        // band starts; five bands of 5 then reach 26, the lamp's base.
        Parts.Column(tower, "Rock", new Vector3(0, -2f, 0), 16f, 3f, Palette.PlaneGrey, solid: true);
        for (var i = 0; i < 5; i++)
        {
            Parts.Column(tower, "Band", new Vector3(0, 1f + (i * 5f), 0), 6f - (i * 0.4f), 5f, i % 2 == 0 ? Palette.TowerWhite : Palette.Red, solid: true);
        }

        var lamp = Parts.Column(tower, "Lamp", new Vector3(0, 26f, 0), 3.4f, 2.5f, Rgba.FromHex(0xFFF3B0), solid: true);
        lamp.Get<MeshRenderer>()!.Unlit = true;
        Parts.Shape(tower, "Cap", PrimitiveShape.Cone, new Vector3(0, 29.5f, 0), new Vector3(4.4f, 2.5f, 4.4f), Palette.Red, false, Vector3.Zero);

        // Harbour: quay, pier and a few boats south of the lighthouse.
        var harbour = Parts.Group(coast, "Harbour", new Vector3(TerrainShape.CoastX(-200f) - 10f, 0, -200f));
        Parts.Box(harbour, "Quay", new Vector3(0, 0.6f, 0), new Vector3(30f, 1.8f, 120f), Palette.Concrete, solid: true);
        Parts.Box(harbour, "Pier", new Vector3(70f, 0.6f, 0), new Vector3(110f, 1.2f, 10f), Palette.Concrete, solid: true);
        Parts.Box(harbour, "Warehouse", new Vector3(-30f, 6f, 20f), new Vector3(30f, 12f, 50f), Palette.Facades[3], solid: true);
        var random = new Random(5);
        for (var i = 0; i < 4; i++)
        {
            // Boats lie alternately on either side of the pier, 24 apart along it. SeaLevel works
            // as a local height because the harbour group sits at y = 0.
            var boat = Parts.Group(harbour, "Boat", new Vector3(40f + (i * 24f), WorldLayout.SeaLevel, (i % 2 == 0 ? 14f : -14f)));
            var hull = random.Next(0, 2) == 0 ? Palette.Red : Palette.PlaneStripe;
            Parts.Box(boat, "Hull", new Vector3(0, 0.8f, 0), new Vector3(5f, 2f, 14f), hull, solid: true);
            Parts.Box(boat, "Cabin", new Vector3(0, 2.6f, -2f), new Vector3(3.6f, 2f, 5f), Palette.TowerWhite);
        }

        return coast;
    }
}
