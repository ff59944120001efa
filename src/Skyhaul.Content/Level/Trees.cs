/*
 * Scatters trees over the discs listed in Woods, standing each on the heightmap. BuildWoods draws
 * every tree's place and scale from one generator and passes them to Tree, which groups a trunk
 * and leaves under the given parent.
 */
using System.Numerics;
using Skyhaul.Content.Level.Terrain;
using Skyhaul.Platform.Rendering;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Content.Level;

/// <summary>Low-poly trees (a trunk and a cone of leaves), solid, in a few woods away from the flight paths.</summary>
public static class Trees
{
    public const string TreeName = "Tree";
    public const string WoodsName = "Woods";

    /// <summary>Centres and radii of the woods. None lies under a runway's approach or a level's route.</summary>
    public static readonly (float X, float Z, float Radius, int Count)[] Woods =
    [
        (-820f, 60f, 90f, 14),
        (-420f, 180f, 80f, 10),
        (320f, -520f, 100f, 14),
        (-100f, -700f, 110f, 14),
        (-700f, -800f, 90f, 10),
        (700f, -400f, 60f, 8),
    ];

    public static SceneObject Tree(SceneObject parent, Vector3 at, float scale)
    {
        var tree = Parts.Group(parent, TreeName, at);
        Parts.Column(tree, "Trunk", Vector3.Zero, 0.9f * scale, 4f * scale, Palette.Trunk, solid: true);
        Parts.Shape(tree, "Leaves", PrimitiveShape.Cone, new Vector3(0, 8f * scale, 0), new Vector3(6f * scale, 9f * scale, 6f * scale), scale > 1.1f ? Palette.TreeLeaves : Palette.TreeLeavesLight, true, Vector3.Zero);
        return tree;
    }

    public static SceneObject BuildWoods(SceneObject world, Heightmap map)
    {
        var woods = Parts.Group(world, WoodsName);
        // The fixed seed repeats the same draws on each build. Trees share the sequence, so
        // changing one wood's count moves the trees of the woods after it.
        var random = new Random(31);
        foreach (var (x, z, radius, count) in Woods)
        {
            for (var i = 0; i < count; i++)
            {
                var a = (float)(random.NextDouble() * Math.PI * 2);
                // The square root spreads trees evenly by area: a draw of 0.25 gives half the
                // radius, which encloses a quarter of the disc.
                var r = (float)Math.Sqrt(random.NextDouble()) * radius;
                var px = x + (MathF.Cos(a) * r);
                var pz = z + (MathF.Sin(a) * r);
                // Scale runs from 0.9 to 1.5, so both leaf colours occur.
                Tree(woods, new Vector3(px, map.HeightAt(px, pz) - 0.3f, pz), 0.9f + (float)(random.NextDouble() * 0.6f));
            }
        }

        return woods;
    }
}
