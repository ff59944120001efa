/*
 * Builds the first scene: the analytics and ads objects, a camera with a dark sky, and two
 * canvases. The lower canvas holds the splash and the loading panel, which SplashScreen receives
 * as references; StatusProgress watches the same status text and fills the bar from it. The upper
 * canvas holds the privacy dialog, whose buttons call policypannel. Nothing here switches from one
 * panel to another, since that is left to the attached behaviours.
 */
using System.Numerics;
using Skyhaul.Content.Menu;
using Skyhaul.Content.Startup;
using Skyhaul.Game.Ads;
using Skyhaul.Game.Progression;
using Skyhaul.Platform;
using Skyhaul.Platform.Rendering;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;

namespace Skyhaul.Content.Scenes;

/// <summary>
/// Scene 0: the analytics handler, the ads initialiser, the splash with its loading panel, and the privacy panel
/// (shown until the player accepts it once).
/// </summary>
public static class StartupScene
{
    /// <summary>The policy page the privacy panel's link opens.</summary>
    public const string PrivacyPolicyUrl = "https://skyhaul.example.com/privacy";

    public static SceneDefinition Definition { get; } = new(SceneNames.StartupIndex, SceneNames.Startup, Build);

    private static void Build(SceneContent scene)
    {
        scene.Root("AnalyticsHandler").Add<AnalyticsHandler>();
        scene.Root("AdsInitializer").Add<InitializeAds>();

        var camera = scene.Root("StartupCamera");
        camera.Add(new Camera());
        // The upper sky and the fog use the same Night colour as the splash covers, so the
        // background matches them.
        camera.Add(new WorldLook { SkyTop = MenuPalette.Night, SkyHorizon = Rgba.FromHex(0x1D3E6E), FogColor = MenuPalette.Night });

        BuildSplash(scene);
        BuildPrivacyPanel(scene);
    }

    private static void BuildSplash(SceneContent scene)
    {
        var canvas = MenuUi.Canvas(scene, "StartupCanvas", 0);
        // Attached to the canvas and not to a cover, so switching the splash or the loading panel
        // off doesn't disable the behaviour that controls them.
        var splashScreen = canvas.Add<SplashScreen>();

        var splash = MenuUi.Cover(canvas, "Splash", MenuPalette.Night);
        Logo(splash, new Vector2(0, -40));
        MenuUi.Text(splash, "Maker", "A SKYHAUL STUDIO GAME", Anchor.Bottom, new Vector2(0, -48), new Vector2(600, 30), MenuPalette.Small, MenuPalette.Muted);

        var loading = MenuUi.Cover(canvas, "Loading", MenuPalette.Night);
        loading.SetActive(false);
        Logo(loading, new Vector2(0, -80));
        var track = MenuUi.Panel(loading, "Track", Anchor.Center, new Vector2(0, 40), new Vector2(420, 8), MenuPalette.CardEdge, radius: 4f);
        // The bar stretches over its track and starts empty; only its FillAmount changes, not its
        // size.
        var bar = track.AddChild("Bar").Add(new Image { Anchor = Anchor.Stretch, Color = MenuPalette.Accent, FillAmount = 0f });
        var status = MenuUi.Text(loading, "LoadingText", "", Anchor.Center, new Vector2(0, 84), new Vector2(800, 40), MenuPalette.Body + 4, MenuPalette.Ink);
        // StatusProgress finds the text among SplashScreen.StatusLines by exact match and fills
        // towards that line's share: with four lines, the second gives 2 / 4 = 0.5. A text that
        // isn't in the list gives a target of 0, so the bar would drop back to empty.
        loading.Add(new StatusProgress { Status = status, Bar = bar });

        splashScreen._SplashScreen = splash;
        splashScreen._Loading = loading;
        splashScreen._LoadingText = status;
    }

    /// <summary>
    /// Draws emblem, title and tagline around one centre point, for both the splash and the loading
    /// panel. The loading panel passes a centre 40 pixels higher, so the tagline ends at 16 and
    /// clears the track, which starts at 36.
    /// </summary>
    private static void Logo(SceneObject parent, Vector2 centre)
    {
        // A cargo plane seen from above, nose to the right: fuselage, wing, tailplane.
        var emblem = centre + new Vector2(0, -150);
        MenuUi.Panel(parent, "Fuselage", Anchor.Center, emblem, new Vector2(170, 22), MenuPalette.Accent, radius: 11f);
        MenuUi.Panel(parent, "Wing", Anchor.Center, emblem + new Vector2(12, 0), new Vector2(28, 130), MenuPalette.Accent, radius: 8f);
        MenuUi.Panel(parent, "Tailplane", Anchor.Center, emblem + new Vector2(-70, 0), new Vector2(16, 56), MenuPalette.Accent, radius: 6f);

        MenuUi.Text(parent, "Title", "SKYHAUL", Anchor.Center, centre, new Vector2(900, 110), MenuPalette.Logo + 24, MenuPalette.Ink, bold: true);
        MenuUi.Text(parent, "Tagline", "CARGO FLIGHT & TRANSPORT", Anchor.Center, centre + new Vector2(0, 78), new Vector2(900, 36), MenuPalette.Body + 4, MenuPalette.Accent);
    }

    /// <summary>
    /// Sort order 50 puts the dialog over the splash canvas at 0. The panel is not hidden here, so
    /// whether it stays up is decided through the reference given to policypannel.
    /// </summary>
    private static void BuildPrivacyPanel(SceneContent scene)
    {
        var canvas = MenuUi.Canvas(scene, "PrivacyCanvas", 50);
        var policy = canvas.Add<policypannel>();

        var panel = MenuUi.Cover(canvas, "PolicyPannel", MenuPalette.Dim);
        policy.PolicyPannel = panel;
        var card = MenuUi.Card(panel, "Dialog", Anchor.Center, Vector2.Zero, new Vector2(760, 400), "Your privacy");
        string[] lines =
        [
            "Skyhaul keeps your progress on this computer and sends",
            "anonymous play events (menu clicks, level starts and ends)",
            "to improve the game. Ads may use them too.",
            "Please read our privacy policy and accept it to go on.",
        ];
        for (var i = 0; i < lines.Length; i++)
        {
            // Lines are 34 pixels apart and the fourth ends at 220, while the buttons start at 400
            // - 28 - 64 = 308. Two more lines would fit before the text ran into them.
            MenuUi.Text(card, $"Line{i + 1}", lines[i], Anchor.TopLeft, new Vector2(28, 88 + (i * 34)), new Vector2(704, 30), MenuPalette.Body, MenuPalette.Muted, TextAlign.Left);
        }

        // The third argument of the binding is the address handed to openlink on a click.
        MenuUi.Button(card, "PolicyLink", "PRIVACY POLICY", Anchor.BottomLeft, new Vector2(28, -28), new Vector2(300, 64), ButtonKind.Quiet)
            .Bind(UiBinding.To(policy, nameof(policypannel.openlink), PrivacyPolicyUrl));
        MenuUi.Button(card, "Accept", "ACCEPT", Anchor.BottomRight, new Vector2(-28, -28), new Vector2(300, 64), ButtonKind.Primary)
            .FocusedFirst()
            .Bind(UiBinding.To(policy, nameof(policypannel.AcceptPolicy)));
    }
}
