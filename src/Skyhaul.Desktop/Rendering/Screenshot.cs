using Raylib_cs;

namespace Skyhaul.Desktop.Rendering;

/// <summary>Writes the current frame to a PNG at a full path (the library's own call drops the folder).</summary>
internal static class Screenshot
{
    /// <summary>Writes the PNG; throws <see cref="IOException"/> when the library reports that nothing was written.</summary>
    public static void Save(string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var image = Raylib.LoadImageFromScreen();
        try
        {
            // The library answers false (and logs only at its own level) when the file could not be written.
            if (!Raylib.ExportImage(image, full) || !File.Exists(full))
            {
                throw new IOException("the image could not be written there");
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
