/*
 * Builds the two house ad objects, a banner and a card, under a root that the caller supplies.
 * Both methods follow the same path: an inactive object with its own canvas, a panel, a component
 * that holds the picture slots, the "AD" badge and a tap area bound to that component. Both then
 * turn the shared app table into the component's data entries, so a new row in the table appears
 * in both ads. The picture slots are created without a picture; the pictures go into the data
 * entries instead.
 */
using System.Numerics;
using Skyhaul.Game.Ads;
using Skyhaul.Platform;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;

namespace Skyhaul.Content.Templates;

/// <summary>The game's own house ads: a wide banner at the bottom and a native card on the right, advertising our other apps.</summary>
internal static class HouseAds
{
    /// <summary>
    /// Each row needs at least three shots, because Banner reads indexes 0 to 2 and would throw on
    /// a shorter array. The link is only the app's id, which belongs behind the store page prefix.
    /// </summary>
    private static readonly (string Link, string Name, Rgba Colour, string[] Shots)[] Apps =
    [
        ("com.skyhaul.harbourhopper", "Harbour Hopper", Rgba.FromHex(0x1D6FA3), ["Dock", "Crane", "Ferry"]),
        ("com.skyhaul.desertconvoy", "Desert Convoy", Rgba.FromHex(0xC0792F), ["Dunes", "Convoy", "Oasis"]),
        ("com.skyhaul.cloudcourier", "Cloud Courier", Rgba.FromHex(0x5B8C3A), ["Runway", "Cargo", "Storm"]),
    ];

    /// <summary>
    /// Returns the inactive ad object itself, not its panel, so activating the result shows canvas
    /// and content together.
    /// </summary>
    public static SceneObject Banner(SceneObject root, int sortOrder)
    {
        var ad = root.AddChild("CPBannerAd");
        ad.SetActive(false);
        ad.Add(new Canvas { SortOrder = sortOrder });
        var panel = ad.AddChild("Panel");
        panel.Add(new Panel { Anchor = Anchor.Bottom, Size = new Vector2(760, 116), Offset = new Vector2(0, -8), Color = new Rgba(250, 250, 252), Outline = new Rgba(30, 30, 40) });
        var cp = ad.Add(new BannerCp { _storePagePrefix = AdsSettings.StorePagePrefix });
        cp.cptitle = Picture(panel, "Title", Anchor.Left, new Vector2(12, 8), new Vector2(280, 88), 26);
        // The three shots are laid out from the right edge in steps of 152 units: a width of 140
        // plus a gap of 12, giving offsets of -324, -172 and -20.
        cp.Image1 = Picture(panel, "Image1", Anchor.Right, new Vector2(-324, 8), new Vector2(140, 88), 20);
        cp.Image2 = Picture(panel, "Image2", Anchor.Right, new Vector2(-172, 8), new Vector2(140, 88), 20);
        cp.Image3 = Picture(panel, "Image3", Anchor.Right, new Vector2(-20, 8), new Vector2(140, 88), 20);
        Badge(panel);
        Tap(panel, cp);
        foreach (var app in Apps)
        {
            // The title picture takes the app's full colour and each shot a darker shade of it, so
            // the three can be told apart without image files.
            cp.banner.Add(new BannerData
            {
                gamelink = app.Link,
                gamebg = new HousePicture(null, app.Colour, app.Name),
                Image1 = new HousePicture(null, Shade(app.Colour, 0.85f), app.Shots[0]),
                Image2 = new HousePicture(null, Shade(app.Colour, 0.7f), app.Shots[1]),
                Image3 = new HousePicture(null, Shade(app.Colour, 0.55f), app.Shots[2]),
            });
        }

        return ad;
    }

    /// <summary>
    /// Works as Banner does, but with one picture slot and one picture per app; the shots are not
    /// used here.
    /// </summary>
    public static SceneObject Native(SceneObject root, int sortOrder)
    {
        var ad = root.AddChild("CPNativeAd");
        ad.SetActive(false);
        ad.Add(new Canvas { SortOrder = sortOrder });
        var panel = ad.AddChild("Panel");
        panel.Add(new Panel { Anchor = Anchor.BottomRight, Size = new Vector2(320, 270), Offset = new Vector2(-12, -12), Color = new Rgba(250, 250, 252), Outline = new Rgba(30, 30, 40) });
        var cp = ad.Add(new NativeCp { _storePagePrefix = AdsSettings.StorePagePrefix });
        cp.ads = Picture(panel, "Picture", Anchor.Top, new Vector2(0, 12), new Vector2(296, 200), 30);
        var install = panel.AddChild("Install");
        install.Add(new Text { Value = "Install free", FontSize = 24, Bold = true, Color = Rgba.FromHex(0x2E86DE), Anchor = Anchor.Bottom, Size = new Vector2(296, 40), Offset = new Vector2(0, -10) });
        Badge(panel);
        Tap(panel, cp);
        foreach (var app in Apps)
        {
            cp.native.Add(new NativeData { gamelink = app.Link, ads_sprite = new HousePicture(null, app.Colour, app.Name) });
        }

        return ad;
    }

    /// <summary>
    /// Returns the image so that the caller can store it in a slot of its component. The caption
    /// child gets its style here but no text.
    /// </summary>
    private static Image Picture(SceneObject parent, string name, Anchor anchor, Vector2 offset, Vector2 size, float fontSize)
    {
        var o = parent.AddChild(name);
        var image = o.Add(new Image { Anchor = anchor, Offset = offset, Size = size });
        var caption = o.AddChild("Caption");
        caption.Add(new Text { Anchor = Anchor.Stretch, FontSize = fontSize, Bold = true, Color = Rgba.White });
        return image;
    }

    private static void Badge(SceneObject panel)
    {
        var badge = panel.AddChild("Badge");
        badge.Add(new Text { Value = "AD", FontSize = 16, Bold = true, Color = new Rgba(90, 90, 100), Anchor = Anchor.TopLeft, Size = new Vector2(30, 18), Offset = new Vector2(4, 2) });
    }

    /// <summary>
    /// Lays a fully transparent button over the whole panel. The handler is bound by name, which
    /// the compiler does not check, so renaming GameOpenLink on either target means changing this
    /// string too.
    /// </summary>
    private static void Tap(SceneObject panel, Behaviour target)
    {
        var tap = panel.AddChild("Tap");
        tap.Add(new Button { Anchor = Anchor.Stretch, Color = new Rgba(0, 0, 0, 0), Label = "" }).Bind(UiBinding.To(target, "GameOpenLink"));
    }

    /// <summary>
    /// Keeps the alpha and cuts fractions off: 0x1D6FA3 is (29, 111, 163), and a factor of 0.7
    /// gives (20, 77, 114). The factor must stay within 0 to 1, or a channel can exceed a byte.
    /// </summary>
    private static Rgba Shade(Rgba c, float f) => new((byte)(c.R * f), (byte)(c.G * f), (byte)(c.B * f), c.A);
}
