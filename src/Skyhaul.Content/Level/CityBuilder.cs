/*
 * Lays out the city from the edges in WorldLayout, the block pitch and the street width. Build
 * first lays streets along the lines from StreetLinesX and StreetLinesZ, then walks the cells
 * between those lines and hands one to Park and the others to Block. One seeded Random passes
 * through the Block calls in turn, so a block's look depends on the draws made before it. The
 * edges are street centre lines, so the paved area reaches half a street width beyond them.
 */
using System.Numerics;
using Skyhaul.Content.Level.Terrain;
using Skyhaul.Platform;
using Skyhaul.Platform.Rendering;
using Skyhaul.Platform.Scenes;
using static Skyhaul.Content.Level.WorldLayout;

namespace Skyhaul.Content.Level;

/// <summary>The city in the centre: a grid of streets around sixteen blocks of buildings, with one park.</summary>
public static class CityBuilder
{
    /// <summary>
    /// Distance between neighbouring street centre lines; less StreetWidth it leaves a block 104
    /// across. The city's span has to be a whole multiple of it, or the last street misses the
    /// edge.
    /// </summary>
    public const float BlockPitch = 120f;
    public const float StreetWidth = 16f;

    /// <summary>Tallest building, so that flights over the city have a known ceiling to clear.</summary>
    public const float MaxBuildingHeight = 40f;

    /// <summary>
    /// The ground the streets and the blocks' pavements (and the park's lawn) cover from edge to edge, slabs standing
    /// on the flattened ground: the terrain under it never shows.
    /// </summary>
    public static TerrainMesh.GroundCover GroundCover { get; } =
        new(CityWest - (StreetWidth / 2f), CitySouth - (StreetWidth / 2f), CityEast + (StreetWidth / 2f), CityNorth + (StreetWidth / 2f));

    public static IEnumerable<float> StreetLinesX()
    {
        // The 0.1 margin keeps the line on the east edge when repeated float addition lands
        // slightly past it.
        for (var x = CityWest; x <= CityEast + 0.1f; x += BlockPitch)
        {
            yield return x;
        }
    }

    public static IEnumerable<float> StreetLinesZ()
    {
        for (var z = CitySouth; z <= CityNorth + 0.1f; z += BlockPitch)
        {
            yield return z;
        }
    }

    public static SceneObject Build(SceneObject world)
    {
        var city = Parts.Group(world, "City");
        var streets = Parts.Group(city, "Streets");
        var width = CityEast - CityWest + StreetWidth;
        var depth = CityNorth - CitySouth + StreetWidth;
        var midX = (CityEast + CityWest) / 2f;
        var midZ = (CityNorth + CitySouth) / 2f;
        foreach (var z in StreetLinesZ())
        {
            Street(streets, new Vector3(midX, 0, z), width, alongX: true);
        }

        foreach (var x in StreetLinesX())
        {
            Street(streets, new Vector3(x, 0, midZ), depth, alongX: false);
        }

        // The fixed seed repeats the same buildings on each run; an extra draw in Block changes
        // the ones that follow.
        var random = new Random(2024);
        var blocks = Parts.Group(city, "Blocks");
        var index = 0;
        for (var bx = CityWest; bx < CityEast - 1f; bx += BlockPitch)
        {
            for (var bz = CitySouth; bz < CityNorth - 1f; bz += BlockPitch)
            {
                var centre = new Vector3(bx + (BlockPitch / 2f), 0, bz + (BlockPitch / 2f));
                // Cells count northwards within a column, so with four to a column, 5 is the
                // second column from the west, second cell from the south.
                if (index == 5)
                {
                    Park(blocks, centre);
                }
                else
                {
                    Block(blocks, $"Block{index}", centre, random);
                }

                index++;
            }
        }

        return city;
    }

    private static void Street(SceneObject parent, Vector3 centre, float length, bool alongX)
    {
        var size = alongX ? new Vector3(length, 0.08f, StreetWidth) : new Vector3(StreetWidth, 0.08f, length);
        Parts.Box(parent, "Street", centre + new Vector3(0, 0.04f, 0), size, Palette.Asphalt);

        // A dashed centre line (every 12 m), leaving the crossings clear.
        var line = Parts.Group(parent, "CentreLine", centre);
        for (var s = -length / 2f; s < length / 2f; s += 12f)
        {
            var local = s + 6f;
            // Measures from the first crossing's centre, half a street width in from the end, and
            // skips dashes within 14 of a crossing. The first dash gives -2 and the second 10,
            // which are 62 and 50 from mid-block, over the limit of 46; the third gives 22, so 38,
            // and is drawn.
            var nearCrossing = MathF.Abs(((local + (length / 2f) - (StreetWidth / 2f)) % BlockPitch) - (BlockPitch / 2f)) > (BlockPitch / 2f) - 14f;
            if (nearCrossing)
            {
                continue;
            }

            var pos = alongX ? new Vector3(local, 0.09f, 0) : new Vector3(0, 0.09f, local);
            var dash = alongX ? new Vector3(5f, 0.02f, 0.4f) : new Vector3(0.4f, 0.02f, 5f);
            Parts.Box(line, "Dash", pos, dash, Palette.Marking);
        }
    }

    private static void Block(SceneObject parent, string name, Vector3 centre, Random random)
    {
        var block = Parts.Group(parent, name, centre);
        var inner = BlockPitch - StreetWidth;
        Parts.Box(block, "Pavement", new Vector3(0, 0.1f, 0), new Vector3(inner, 0.2f, inner), Palette.Sidewalk);

        // Two or three buildings per side, set back from the kerb.
        var lots = random.Next(2, 4);
        // Six is kept free at either end of the row: two lots are 46 wide each, three about 30.7.
        var lotSize = (inner - 12f) / lots;
        for (var i = 0; i < lots; i++)
        {
            for (var j = 0; j < 2; j++)
            {
                var w = lotSize - random.Next(4, 10);
                var d = (inner / 2f) - random.Next(8, 16);
                var h = 10f + (float)(random.NextDouble() * (MaxBuildingHeight - 10f));
                var x = -(inner / 2f) + 6f + (lotSize * (i + 0.5f));
                // Row centres lie 27 either side of the middle; with d at most 44, a building ends
                // 49 out, inside the pavement's 52, and the rows stay at least 10 apart.
                var z = (j == 0 ? -1f : 1f) * ((inner / 4f) + 1f);
                var color = Palette.Facades[random.Next(Palette.Facades.Length)];
                var building = Parts.Group(block, "Building", new Vector3(x, 0, z));
                Parts.Box(building, "Body", new Vector3(0, h / 2f, 0), new Vector3(w, h, d), color, solid: true);
                Parts.Box(building, "Roof", new Vector3(0, h + 0.4f, 0), new Vector3(w * 0.6f, 0.8f, d * 0.6f), color.Shade(0.8f));

                // Window bands on the two street-facing sides.
                for (var y = 4f; y < h - 2f; y += 4f)
                {
                    var band = Parts.Box(building, "Windows", new Vector3(0, y, 0), new Vector3(w + 0.1f, 1.2f, d + 0.1f), Palette.Glass.Shade(0.85f));
                    band.Get<MeshRenderer>()!.Mesh = WindowBand.Mesh;
                }
            }
        }
    }

    private static void Park(SceneObject parent, Vector3 centre)
    {
        var park = Parts.Group(parent, "Park", centre);
        var inner = BlockPitch - StreetWidth;
        Parts.Box(park, "Lawn", new Vector3(0, 0.1f, 0), new Vector3(inner, 0.2f, inner), Palette.Park);
        Parts.Column(park, "Fountain", new Vector3(0, 0.2f, 0), 12f, 0.8f, Palette.Concrete, solid: true);
        Parts.Column(park, "Water", new Vector3(0, 0.5f, 0), 10f, 0.6f, Palette.Water);
        // A separate Random, so changes to the park leave the buildings as they are.
        var random = new Random(99);
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.PI * 2f / 12f;
            var r = 28f + (float)(random.NextDouble() * 14f);
            Trees.Tree(park, new Vector3(MathF.Cos(a) * r, 0.2f, MathF.Sin(a) * r), 0.8f + (float)random.NextDouble() * 0.5f);
        }
    }
}
