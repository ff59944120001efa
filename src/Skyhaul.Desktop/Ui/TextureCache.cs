using Raylib_cs;

namespace Skyhaul.Desktop.Ui;

/// <summary>Textures by name from the content's Textures folder (PNG), loaded once; a missing one is remembered as missing.</summary>
internal sealed class TextureCache(string directory) : IDisposable
{
    private readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.OrdinalIgnoreCase);

    public Texture2D? Get(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }

        if (_textures.TryGetValue(name, out var t))
        {
            return t;
        }

        // Names are content's own; keep them inside the folder.
        var file = Path.GetFileName(name);
        var path = Path.Combine(directory, Path.HasExtension(file) ? file : file + ".png");
        Texture2D? loaded = null;
        if (File.Exists(path))
        {
            var tex = Raylib.LoadTexture(path);
            if (tex.Id != 0)
            {
                Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
                loaded = tex;
            }
        }

        _textures[name] = loaded;
        return loaded;
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values)
        {
            if (t is { } tex)
            {
                Raylib.UnloadTexture(tex);
            }
        }

        _textures.Clear();
    }
}
