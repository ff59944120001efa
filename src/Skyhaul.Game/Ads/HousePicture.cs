using Skyhaul.Platform;
using Skyhaul.Platform.UI;

namespace Skyhaul.Game.Ads;

/// <summary>A house-ad picture: a texture by name, or a tinted block with a caption when the game ships no texture for it.</summary>
public sealed record HousePicture(string? Texture, Rgba Tint, string Caption = "")
{
    /// <summary>Puts the picture on an image widget (and its caption on the widget's first text child, if any).</summary>
    internal static void ShowOn(Image? widget, HousePicture? picture)
    {
        if (widget is null)
        {
            return;
        }

        widget.Texture = picture?.Texture;
        widget.Color = picture?.Tint ?? Rgba.White;
        var caption = widget.IsAttached ? widget.Owner.GetInChildren<Text>(includeOff: true) : null;
        if (caption is not null)
        {
            caption.Value = picture?.Caption ?? "";
        }
    }
}

/// <summary>One house-banner entry: the advertised app's store id, its title picture and three screenshots.</summary>
public sealed class BannerData
{
    public string gamelink = "";
    public HousePicture? gamebg;
    public HousePicture? Image1;
    public HousePicture? Image2;
    public HousePicture? Image3;
}

/// <summary>One house-native entry: the advertised app's store id and its picture.</summary>
public sealed class NativeData
{
    public string gamelink = "";
    public HousePicture? ads_sprite;
}
