namespace Skyhaul.Platform.UI;

/// <summary>A picture for the immediate-mode GUI: a texture by name and its size in pixels.</summary>
public sealed record GuiPicture(string Texture, float Width, float Height);
