/*
 * Recolours the menu's showcase models with paint schemes that are bought with coins. At start it
 * gathers the renderers that wear the classic colours, then applies the saved choice; the
 * gathering has to come first, since a repainted renderer no longer matches. A button press goes
 * through Pick, which pays if needed, saves the choice and repaints. Coins, ownership and choice
 * live in the engine's store, while the three renderer lists only last as long as this behaviour.
 */
using System.Globalization;
using Skyhaul.Game.Ads;
using Skyhaul.Platform;
using Skyhaul.Platform.Rendering;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;

namespace Skyhaul.Content.Menu;

/// <summary>
/// What the rewarded video's hangar coins buy: paint schemes for the menu's showcase models (the parked cargo
/// plane's stripes, the showcase car and light plane). A scheme bought is kept; the one chosen is worn at every start.
/// </summary>
public sealed class HangarPaint : Behaviour
{
    /// <summary>
    /// A bit mask with bit n for scheme n: owning SUNSET (1) and NAVY (2) is stored as 2 + 4 = 6.
    /// Saved games hold these positions, so reordering Schemes would change what players own.
    /// </summary>
    public const string OwnedKey = "hangar.paintsOwned";
    public const string ChosenKey = "hangar.paint";

    /// <summary>Name, price in coins, the cargo plane's stripes, the car's paint, the light plane's paint.</summary>
    public static readonly (string Name, int Price, Rgba Stripes, Rgba Car, Rgba Plane)[] Schemes =
    [
        ("CLASSIC", 0, MenuPalette.Accent, Rgba.FromHex(0xE74C3C), Rgba.FromHex(0xF1C40F)),
        ("SUNSET", 20, Rgba.FromHex(0xE8590C), Rgba.FromHex(0xF76707), Rgba.FromHex(0xC2255C)),
        ("NAVY", 40, Rgba.FromHex(0x1C7ED6), Rgba.FromHex(0x1B3A5C), Rgba.FromHex(0x74C0FC)),
        ("MINT", 60, Rgba.FromHex(0x12B886), Rgba.FromHex(0x20C997), Rgba.FromHex(0xE6FCF5)),
    ];

    /// <summary>
    /// Button i stands for scheme i, and Apply looks up Schemes by button index, so there must be
    /// no more buttons than schemes.
    /// </summary>
    public List<Button> Buttons { get; } = [];

    [Required]
    public Text? Status { get; set; }

    private readonly List<MeshRenderer> _stripes = [];
    private readonly List<MeshRenderer> _car = [];
    private readonly List<MeshRenderer> _plane = [];

    protected override void OnStarted()
    {
        var engine = RequireEngine();
        // The colours passed here must equal those the models are built with; a part in a
        // different shade is left out and keeps its colour.
        Collect(engine.FindByPath("MenuWorld/CargoPlane"), MenuPalette.Accent, _stripes);
        Collect(engine.FindByPath("MenuWorld/CarTurntable/ShowcaseCar"), Schemes[0].Car, _car);
        Collect(engine.FindByPath("MenuWorld/ShowcasePlane"), Schemes[0].Plane, _plane);
        Apply(Chosen);
        Show("Coins from the video buy paint for the hangar's planes and cars.");
    }

    public int Chosen
    {
        get
        {
            var c = RequireEngine().Store.GetInt(ChosenKey, 0);
            // A saved index that is out of range or not owned falls back to 0, the free scheme.
            return c >= 0 && c < Schemes.Length && Owns(c) ? c : 0;
        }
    }

    public bool Owns(int scheme) => scheme == 0 || (RequireEngine().Store.GetInt(OwnedKey, 0) & (1 << scheme)) != 0;

    /// <summary>A scheme's button: wear it, buying it first when it is not owned and the coins are there.</summary>
    public void Pick(int scheme)
    {
        if (scheme < 0 || scheme >= Schemes.Length)
        {
            return;
        }

        var store = RequireEngine().Store;
        var (name, price, _, _, _) = Schemes[scheme];
        if (!Owns(scheme))
        {
            var coins = store.GetInt(RewardCoins.StoreKey);
            // Exactly the price is enough: 40 coins buy NAVY and leave 0.
            if (coins < price)
            {
                Show(string.Create(CultureInfo.InvariantCulture, $"{name} costs {price} coins; you have {coins}. Watch a video for more."));
                return;
            }

            store.SetInt(RewardCoins.StoreKey, coins - price);
            // The OR keeps earlier purchases: 2 with NAVY's bit 4 added gives 6.
            store.SetInt(OwnedKey, store.GetInt(OwnedKey, 0) | (1 << scheme));
            ShowCoins(coins - price);
        }

        store.SetInt(ChosenKey, scheme);
        // Runs after the store is written, because the button labels read ownership back from it.
        Apply(scheme);
        Show($"The hangar wears {name}.");
    }

    private static void Collect(SceneObject? root, Rgba paint, List<MeshRenderer> into)
    {
        if (root is null)
        {
            return;
        }

        foreach (var r in root.GetAllInChildren<MeshRenderer>(includeOff: true))
        {
            if (r.Color == paint)
            {
                into.Add(r);
            }
        }
    }

    private void Apply(int scheme)
    {
        var s = Schemes[scheme];
        foreach (var r in _stripes)
        {
            r.Color = s.Stripes;
        }

        foreach (var r in _car)
        {
            r.Color = s.Car;
        }

        foreach (var r in _plane)
        {
            r.Color = s.Plane;
        }

        for (var i = 0; i < Buttons.Count; i++)
        {
            var owned = Owns(i);
            // The worn scheme gets a tick, an owned one its bare name, and the others their price,
            // as in "MINT: 60".
            Buttons[i].Label = i == scheme ? $"{Schemes[i].Name} \u2713" : owned ? Schemes[i].Name : string.Create(CultureInfo.InvariantCulture, $"{Schemes[i].Name}: {Schemes[i].Price}");
            Buttons[i].Color = i == scheme ? MenuPalette.Accent : MenuPalette.Tile;
            Buttons[i].LabelColor = i == scheme ? MenuPalette.InkOnAccent : MenuPalette.Ink;
        }
    }

    private void ShowCoins(int coins)
    {
        // The balance text belongs to RewardCoins; without that behaviour or its text, only the
        // display is skipped.
        if (RequireEngine().FindBehaviour<RewardCoins>()?.coinsText is { } text)
        {
            text.Value = "HANGAR COINS: " + coins.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void Show(string text)
    {
        if (Status is not null)
        {
            Status.Value = text;
        }
    }
}
