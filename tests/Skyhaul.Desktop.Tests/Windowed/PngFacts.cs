using Raylib_cs;

namespace Skyhaul.Desktop.Tests.Windowed;

/// <summary>What a screenshot shows, read with Raylib's image loader (no window needed).</summary>
internal sealed class PngFacts
{
    private PngFacts(int width, int height, Color[] pixels)
    {
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    public Color[] Pixels { get; }

    public static unsafe PngFacts Load(string path)
    {
        Assert.True(File.Exists(path), $"No screenshot at {path}");
        var image = Raylib.LoadImage(path);
        try
        {
            Assert.True(image.Width > 0 && image.Height > 0, $"{path} is not a readable PNG");
            var colors = Raylib.LoadImageColors(image);
            try
            {
                var pixels = new Color[image.Width * image.Height];
                for (var i = 0; i < pixels.Length; i++)
                {
                    pixels[i] = colors[i];
                }

                return new PngFacts(image.Width, image.Height, pixels);
            }
            finally
            {
                Raylib.UnloadImageColors(colors);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Colours that cover at least 0.05 % of the picture, counted at 5 bits a channel (anti-aliasing ignored).</summary>
    public int DistinctColours()
    {
        var counts = new Dictionary<int, int>();
        foreach (var p in Pixels)
        {
            var key = ((p.R >> 3) << 10) | ((p.G >> 3) << 5) | (p.B >> 3);
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }

        var floor = Pixels.Length / 2000;
        return counts.Values.Count(c => c >= floor);
    }

    /// <summary>
    /// Short bright runs along rows (at most 8 pixels of luma 200 or more, with dark pixels of luma 100 or less just
    /// before and after): the strokes of light text on a dark screen. Flat fills and soft shading give almost none.
    /// </summary>
    public int BrightStrokes()
    {
        var strokes = 0;
        var luma = new int[Width];
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                luma[x] = Luma(Pixels[(y * Width) + x]);
            }

            var i = 0;
            while (i < Width)
            {
                if (luma[i] < 200)
                {
                    i++;
                    continue;
                }

                var start = i;
                while (i < Width && luma[i] >= 200)
                {
                    i++;
                }

                if (i - start <= 8 && DarkNear(luma, start - 2, start) && DarkNear(luma, i, i + 2))
                {
                    strokes++;
                }
            }
        }

        return strokes;
    }

    private static bool DarkNear(int[] luma, int from, int to)
    {
        for (var x = Math.Max(0, from); x < Math.Min(luma.Length, to); x++)
        {
            if (luma[x] <= 100)
            {
                return true;
            }
        }

        return false;
    }

    public int CountWhere(Func<Color, bool> predicate) => Pixels.Count(predicate);

    /// <summary>Mean column of the matching pixels, or -1 when none match.</summary>
    public double MeanColumn(Func<Color, bool> predicate)
    {
        long sum = 0;
        var n = 0;
        for (var i = 0; i < Pixels.Length; i++)
        {
            if (predicate(Pixels[i]))
            {
                sum += i % Width;
                n++;
            }
        }

        return n == 0 ? -1 : sum / (double)n;
    }

    /// <summary>Counts matching pixels in the rows from <paramref name="fromRow"/> down.</summary>
    public int CountBelow(int fromRow, Func<Color, bool> predicate) => Pixels.Skip(Math.Max(0, fromRow) * Width).Count(predicate);

    private static int Luma(Color p) => ((p.R * 30) + (p.G * 59) + (p.B * 11)) / 100;
}
