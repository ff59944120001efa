using System.Numerics;
using Skyhaul.Platform;
using Skyhaul.Platform.Rendering;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Content.Level;

/// <summary>
/// A small island out at sea east of the coast: a beach, a wooded hill with a beacon on top and a jetty.
/// Free mode's rings circle it; everything on it is solid.
/// </summary>
public static class IslandBuilder
{
    public static readonly Vector3 Centre = new(1400f, 0f, -40f);

    /// <summary>Nothing on the island reaches further from its centre than this (metres).</summary>
    public const float Radius = 160f;

    public const float HillHeight = 48f;

    private static readonly Rgba Sand = Rgba.FromHex(0xE9D8A6);
    private static readonly Rgba Grass = Rgba.FromHex(0x7CB342);

    public static SceneObject Build(SceneObject world)
    {
        var island = Parts.Group(world, "Island", Centre);
        Parts.Column(island, "Beach", new Vector3(0, WorldLayout.SeaLevel - 1f, 0), Radius * 2f, 2.4f, Sand, solid: true);
        Parts.Column(island, "Meadow", new Vector3(-10f, 0.6f, 8f), 240f, 1.2f, Grass, solid: true);
        Parts.Shape(island, "Hill", PrimitiveShape.Cone, new Vector3(-10f, HillHeight / 2f, 8f), new Vector3(170f, HillHeight, 170f), Rgba.FromHex(0x689F38), true, Vector3.Zero);
        Parts.Shape(island, "Rocks", PrimitiveShape.Sphere, new Vector3(95f, 1f, -60f), new Vector3(22f, 9f, 16f), Palette.PlaneGrey, true, Vector3.Zero);
        var beacon = Parts.Group(island, "Beacon", new Vector3(-10f, HillHeight - 6f, 8f));
        Parts.Column(beacon, "Mast", Vector3.Zero, 1.4f, 14f, Palette.TowerWhite, solid: true);
        var lamp = Parts.Shape(beacon, "Lamp", PrimitiveShape.Sphere, new Vector3(0, 14.5f, 0), new Vector3(3f, 3f, 3f), Rgba.FromHex(0xFF5252), false, Vector3.Zero);
        lamp.Get<MeshRenderer>()!.Unlit = true;
        Parts.Box(island, "Jetty", new Vector3(-175f, 0.4f, -20f), new Vector3(50f, 0.8f, 6f), Palette.Trunk, solid: true);
        Parts.Box(island, "Hut", new Vector3(-120f, 3f, -40f), new Vector3(8f, 5f, 7f), Palette.Facades[0], solid: true);
        Parts.Box(island, "HutRoof", new Vector3(-120f, 6f, -40f), new Vector3(9f, 1f, 8f), Palette.Red);

        var random = new Random(12);
        for (var i = 0; i < 16; i++)
        {
            var a = (float)(random.NextDouble() * Math.PI * 2);
            var r = 92f + ((float)random.NextDouble() * 26f);
            Trees.Tree(island, new Vector3(MathF.Cos(a) * r, 1.2f, MathF.Sin(a) * r), 1f + ((float)random.NextDouble() * 0.5f));
        }

        return island;
    }
}
