/*
 * Builds the main menu's whole object tree once, when the scene definition runs Build, and leaves
 * later behaviour to the components it attaches. Lockmanager on the menu canvas is the hub: the
 * panels, overlays and lock covers made here are stored in its fields, and most buttons call its
 * operations by name. Many clicks also set a flag on the camera's animation state machine, so one
 * button often carries several bindings. Components are created before the buttons that bind to
 * them, and panels are built before Build hands them to Lockmanager. Level, world and settings
 * panels start inactive.
 */
using System.Numerics;
using Skyhaul.Content.Menu;
using Skyhaul.Game.Progression;
using Skyhaul.Platform.Animation;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;

namespace Skyhaul.Content.Scenes;

/// <summary>
/// Scene 1, "MainMenu": the airport backdrop and the menu camera, the title view, the mode panel beside the
/// three level panels (ten career tiles with locks, four challenge tiles with locks, two free-mode tiles),
/// the settings panel, and the loading overlays. The bottom 90 pixels stay clear for the banner.
/// </summary>
public static class MainMenuScene
{
    public const string MoreGamesUrl = "https://skyhaul.example.com/store/developer";
    public const string RateUsUrl = "https://skyhaul.example.com/store/skyhaul";

    /// <summary>
    /// BuildCareerPanel reads this by index for ten tiles, so it needs at least ten entries, and
    /// entry i captions the tile that runs operation Level(i+1). Reordering names changes captions
    /// only, not which level a tile starts.
    /// </summary>
    public static readonly IReadOnlyList<string> CareerNames =
        ["First flight", "Cargo run", "City relay", "Air race", "Tower call", "City tour", "Low loader", "Harbour run", "Rush hour", "Canyon run"];

    /// <summary>
    /// Indexed by the four-tile loop in BuildChallengePanel; a shorter list would throw while the
    /// scene is being built.
    /// </summary>
    public static readonly IReadOnlyList<string> ChallengeNames = ["Bike sprint", "Airport loop", "Highway haul", "Coast rings"];

    public static readonly IReadOnlyList<string> FreeNames = ["Taxi rides", "Island rings"];

    /// <summary>
    /// Static initialisers run from top to bottom, so the card sizes and offsets below are still
    /// zero while this definition is constructed. That is harmless as long as Build is only stored
    /// here and called later.
    /// </summary>
    public static SceneDefinition Definition { get; } = new(SceneNames.MainMenuIndex, SceneNames.MainMenu, Build);

    private static readonly Vector2 SideCard = new(380, MenuPalette.CardHeight);
    private static readonly Vector2 MainCard = new(760, MenuPalette.CardHeight);
    private static readonly Vector2 SideOffset = new(MenuPalette.Margin, MenuPalette.BannerStrip);
    /// <summary>
    /// The 380 repeats SideCard's width and 24 is the gutter between the mode card and a level
    /// card. Widening SideCard without changing this number would make the two cards overlap.
    /// </summary>
    private static readonly Vector2 MainOffset = new(MenuPalette.Margin + 380 + 24, MenuPalette.BannerStrip);

    private static void Build(SceneContent scene)
    {
        // The backdrop's look goes to the world picker and the camera's state machine to the
        // button builders, so both must exist before any panel is made.
        var look = MenuBackdrop.Build(scene);
        var anim = MenuCamera.Build(scene);

        var canvas = MenuUi.Canvas(scene, "MenuCanvas", 0);
        var menu = canvas.Add<Lockmanager>();
        menu.Camera = anim.Owner;
        menu.moreGamesUrl = MoreGamesUrl;
        menu.rateUsUrl = RateUsUrl;

        // Sort order 40 against the menu canvas's 0 puts the loading overlays over every menu
        // panel. Lockmanager lives on the menu canvas but receives these objects through
        // BuildOverlays.
        var overlays = MenuUi.Canvas(scene, "OverlayCanvas", 40);
        BuildOverlays(overlays, menu);

        var title = MenuUi.Group(canvas, "TitleView");
        var modes = BuildModePanel(canvas, menu, anim);
        // MenuSettings and WorldPicker sit on the canvas rather than on their own panels, so they
        // exist before the title buttons bind to them. Their Panel properties are filled in later
        // by BuildSettings and BuildWorldPicker.
        var settings = canvas.Add<MenuSettings>();
        var worlds = canvas.Add(new WorldPicker { Look = look });
        BuildTitle(title, menu, anim, settings, worlds);

        var career = BuildCareerPanel(canvas, menu, anim);
        var challenge = BuildChallengePanel(canvas, menu, anim);
        var free = BuildFreePanel(canvas, menu, anim);
        // The argument is evaluated first, so the music object is already in the scene when
        // BuildSettings makes the button that controls it.
        BuildSettings(canvas, settings, Audio.MusicRig.Build(scene.Root("MenuMusic"), stopAtFinish: false));
        BuildWorldPicker(canvas, worlds);

        // Lockmanager gets its panels only here, after all four are built; none of its panel
        // fields is usable earlier in Build.
        menu.modeselection = modes;
        menu.LevelSelection = career;
        menu.challangeSelection = challenge;
        menu.FreeModeSelection = free;
        menu.Modes = [career, challenge, free];

        // Pairs each level panel with the mode button that leads to it. The names passed to Find
        // must equal the object names in BuildModePanel; after a rename Find would no longer
        // return the button and building the scene would fail here.
        var highlight = canvas.Add<HighlightWhileOn>();
        highlight.Add(career, modes.Find("Career")!.Get<Button>()!);
        highlight.Add(challenge, modes.Find("Challenge")!.Get<Button>()!);
        highlight.Add(free, modes.Find("FreeMode")!.Get<Button>()!);

        // The title view is tied to the mode panel's state, so no button here switches the title
        // on or off itself. Anything that hides the mode panel therefore affects the title as
        // well.
        var follow = canvas.Add<ShowWhileOff>();
        follow.Watched = modes;
        follow.Shown = title;
    }

    /// <summary>
    /// Lays out the title column from top to bottom with 12 pixels between rows: Play ends at 324
    /// and Settings starts at 336, World at 400, the half-width pair at 464 and the video button at
    /// 528. Changing one height means moving every row below it.
    /// </summary>
    private static void BuildTitle(SceneObject title, Lockmanager menu, AnimationStateMachine anim, MenuSettings settings, WorldPicker worlds)
    {
        // A dark band down the left keeps the title readable over any sky and frames the plane on the right.
        MenuUi.Panel(title, "Scrim", Anchor.Left, Vector2.Zero, new Vector2(488, 720), MenuPalette.Night.WithAlpha(150), radius: 0f);
        // Sixteen strips, each 4 pixels wide, continue the band from x 488 to 552 with falling
        // alpha. Multiplying before the integer division matters: strip 1 gets 150 * 15 / 16 = 140
        // and strip 16 gets 0, whereas 15 / 16 on its own would already round to 0.
        const int fadeSteps = 16;
        for (var i = 1; i <= fadeSteps; i++)
        {
            var alpha = (byte)(150 * (fadeSteps - i) / fadeSteps);
            MenuUi.Panel(title, $"ScrimFade{i}", Anchor.Left, new Vector2(488 + ((i - 1) * 4), 0), new Vector2(4, 720), MenuPalette.Night.WithAlpha(alpha), radius: 0f);
        }
        MenuUi.Text(title, "Logo", "SKYHAUL", Anchor.TopLeft, new Vector2(60, 94), new Vector2(420, 104), MenuPalette.Logo - 8, MenuPalette.Ink, TextAlign.Left, bold: true);
        MenuUi.Text(title, "Tagline", "CARGO FLIGHT & TRANSPORT", Anchor.TopLeft, new Vector2(66, 196), new Vector2(640, 36), MenuPalette.Body + 4, MenuPalette.Accent, TextAlign.Left);

        const float x = 64;
        const float width = 360;
        // One click does two things: it calls Lockmanager.Play, then raises the state machine's
        // flag for the level selection. Dropping either binding would leave the menu and the
        // camera animation out of step.
        MenuUi.Button(title, "Play", "PLAY", Anchor.TopLeft, new Vector2(x, 252), new Vector2(width, 72), ButtonKind.Primary, 36)
            .Bind(UiBinding.To(menu, nameof(Lockmanager.Play)))
            .Bind(UiBinding.To(() => anim.SetFlag(Lockmanager.FlagGoToLevelSelection, true)));
        MenuUi.Button(title, "Settings", "SETTINGS", Anchor.TopLeft, new Vector2(x, 336), new Vector2(width, 52))
            .Bind(UiBinding.To(settings, nameof(MenuSettings.Open)));
        // Bind returns the button, so the finished, bound button is also kept by WorldPicker as
        // its TitleButton.
        worlds.TitleButton = MenuUi.Button(title, "World", "WORLD", Anchor.TopLeft, new Vector2(x, 400), new Vector2(width, 52), ButtonKind.Action, 24)
            .Bind(UiBinding.To(worlds, nameof(WorldPicker.Open)));
        // Two halves plus one gap add up to the full column width, which keeps the pair flush with
        // the buttons above.
        const float half = (width - MenuPalette.Gap) / 2;
        MenuUi.Button(title, "More", "MORE GAMES", Anchor.TopLeft, new Vector2(x, 464), new Vector2(half, 52), ButtonKind.Quiet, 22)
            .Bind(UiBinding.To(menu, nameof(Lockmanager.More)));
        MenuUi.Button(title, "RateUs", "RATE US", Anchor.TopLeft, new Vector2(x + half + MenuPalette.Gap, 464), new Vector2(half, 52), ButtonKind.Quiet, 22)
            .Bind(UiBinding.To(menu, nameof(Lockmanager.RateUs)));
        Templates.AdPlacements.OnMenuTitle(title, x, 528, width);
    }

    /// <summary>
    /// Builds the left-hand card with the three modes, the two extra scenes and Back, and returns
    /// it inactive so that the menu opens on the title view. Build later looks up the mode buttons
    /// in it by name.
    /// </summary>
    private static SceneObject BuildModePanel(SceneObject canvas, Lockmanager menu, AnimationStateMachine anim)
    {
        var card = MenuUi.Card(canvas, "ModeSelection", Anchor.TopLeft, SideOffset, SideCard, "SELECT MODE");
        card.SetActive(false);
        // Subtracting 56 leaves a 28 pixel margin on both sides of the card, matching the x offset
        // of 28 used for the buttons.
        var size = new Vector2(SideCard.X - 56, 80);
        const float step = 80 + 10;
        (string Name, string Label, string Note, string Operation)[] modes =
        [
            ("Career", "CAREER", "10 missions, one after another", nameof(Lockmanager.Career)),
            ("Challenge", "CHALLENGE", "4 runs against the clock", nameof(Lockmanager.ChallangingMode)),
            ("FreeMode", "FREE MODE", "2 open rides, no locks", nameof(Lockmanager.FreeMode)),
        ];
        for (var i = 0; i < modes.Length; i++)
        {
            // The rows start at y 84, 174 and 264. The note below is added to the button's own
            // object, so it moves and hides with the button.
            var button = MenuUi.Button(card, modes[i].Name, modes[i].Label, Anchor.TopLeft, new Vector2(28, 84 + (i * step)), size, ButtonKind.Action, 28);
            button.Bind(UiBinding.To(menu, modes[i].Operation));
            MenuUi.Text(button.Owner, "Note", modes[i].Note, Anchor.Bottom, new Vector2(0, -6), new Vector2(size.X - 24, 22), MenuPalette.Small - 2, MenuPalette.Ink.WithAlpha(200));
        }

        // The 3 must equal the number of modes above. The last mode button ends at 264 + 80 = 344
        // and the extras start at 84 + 270 + 2 = 356; a fourth mode without a change here would be
        // drawn over them.
        const float extrasTop = 84 + (3 * step) + 2;
        var half = (size.X - MenuPalette.Gap) / 2;
        (string Name, string Label, string Scene)[] extras = [("Dogfight", "DOGFIGHT", "Dogfight"), ("FlightSchool", "FLIGHT SCHOOL", "Flight school")];
        for (var i = 0; i < extras.Length; i++)
        {
            var button = MenuUi.Button(card, extras[i].Name, extras[i].Label, Anchor.TopLeft, new Vector2(28 + (i * (half + MenuPalette.Gap)), extrasTop), new Vector2(half, 48), ButtonKind.Quiet, 18);
            // Each button's object carries its own ExtraSceneButton holding the target scene name,
            // so both buttons can bind to the same Open operation. The scene name is separate from
            // the object name: "Flight school" has a space, "FlightSchool" has none.
            var extra = button.Owner.Add(new ExtraSceneButton { SceneName = extras[i].Scene });
            button.Bind(UiBinding.To(extra, nameof(ExtraSceneButton.Open)));
        }

        // Back closes an open level panel first, so that the title view never comes back with one still up.
        MenuUi.Button(card, "Back", "BACK", Anchor.BottomLeft, new Vector2(28, -24), new Vector2(size.X, 52), ButtonKind.Quiet)
            .Bind(UiBinding.To(menu, nameof(Lockmanager.GoBacktoModefromCareer)))
            .Bind(UiBinding.To(() => LeaveLevelPanel(anim)))
            .Bind(UiBinding.To(menu, nameof(Lockmanager.Back)))
            .Bind(UiBinding.To(() => anim.SetFlag(Lockmanager.FlagGoToMain, true)));
        return card;
    }

    /// <summary>
    /// Shared by the two kinds of Back button, so both leave a level panel in the same way. It
    /// raises the return flag and clears the mode-selection flag together; setting only the first
    /// would leave the second at whatever value it had.
    /// </summary>
    private static void LeaveLevelPanel(AnimationStateMachine anim)
    {
        anim.SetFlag(Lockmanager.FlagGoBackToModeFromCareer, true);
        anim.SetFlag(Lockmanager.FlagGoToModeSelection, false);
    }

    /// <summary>
    /// Makes the common frame of the three level panels. They all occupy the same place at
    /// MainOffset, so only one should be active at a time, and each starts inactive. The back
    /// button takes up the lowest 76 pixels of the card, which tiles must stay clear of.
    /// </summary>
    private static SceneObject LevelCard(SceneObject canvas, Lockmanager menu, AnimationStateMachine anim, string name, string heading, string subheading)
    {
        var card = MenuUi.Card(canvas, name, Anchor.TopLeft, MainOffset, MainCard, heading, subheading);
        card.SetActive(false);
        MenuUi.Button(card, "Back", "BACK TO MODES", Anchor.Bottom, new Vector2(0, -24), new Vector2(320, 52), ButtonKind.Quiet)
            .Bind(UiBinding.To(menu, nameof(Lockmanager.GoBacktoModefromCareer)))
            .Bind(UiBinding.To(() => LeaveLevelPanel(anim)));
        return card;
    }

    /// <summary>
    /// Creates one level tile whose click first runs the named Lockmanager operation and then
    /// raises the loading flag. Callers build the operation name as a string such as "Level3", so
    /// the compiler won't notice when a Lockmanager method is renamed.
    /// </summary>
    private static Button Tile(SceneObject card, Lockmanager menu, AnimationStateMachine anim, string name, string label, string caption, string operation, Vector2 offset, Vector2 size)
    {
        var tile = MenuUi.Button(card, name, label, Anchor.TopLeft, offset, size, ButtonKind.Tile, 52);
        tile.Bind(UiBinding.To(menu, operation));
        tile.Bind(UiBinding.To(() => anim.SetFlag(Lockmanager.FlagGoBackToLoading, true)));
        // The accent bar is narrower than the tile by one corner radius at each end, which keeps
        // it from poking out past the rounded corners.
        MenuUi.Panel(tile.Owner, "Bar", Anchor.Top, new Vector2(0, 0), new Vector2(size.X - (2 * MenuPalette.Radius), 6), MenuPalette.Accent, radius: 3f);
        MenuUi.Text(tile.Owner, "Caption", caption, Anchor.Bottom, new Vector2(0, -12), new Vector2(size.X - 8, 24), MenuPalette.Small, MenuPalette.Muted);
        return tile;
    }

    /// <summary>A lock covering its tile: it takes the pointer, so the level under it cannot be chosen.</summary>
    private static SceneObject Lock(Button tile)
    {
        var cover = MenuUi.Panel(tile.Owner, "Lock", Anchor.Stretch, Vector2.Zero, Vector2.Zero, MenuPalette.Locked);
        MenuUi.Padlock(cover, new Vector2(0, -14), MenuPalette.Muted);
        // Uses the same anchor, offset and size as the caption made by Tile, so "LOCKED" lands
        // exactly where the level name is. Move one and the other must follow.
        MenuUi.Text(cover, "Caption", "LOCKED", Anchor.Bottom, new Vector2(0, -12), new Vector2(tile.Size.X - 8, 24), MenuPalette.Small, MenuPalette.Muted);
        return cover;
    }

    /// <summary>
    /// Builds ten career tiles in two rows of five and registers a lock for each one. No cover is
    /// hidden here, level 1's included; that is left to the code that reads menu.locks.
    /// </summary>
    private static SceneObject BuildCareerPanel(SceneObject canvas, Lockmanager menu, AnimationStateMachine anim)
    {
        var card = LevelCard(canvas, menu, anim, "CareerPanel", "CAREER", "Complete a mission to open the next one");
        var size = new Vector2(128, 148);
        const float gap = 20;
        // Centres the row: five tiles of 128 and four gaps of 20 take 720 of the card's 760
        // pixels, so left is 20.
        var left = (MainCard.X - ((5 * size.X) + (4 * gap))) / 2;
        for (var i = 0; i < 10; i++)
        {
            var n = i + 1;
            // The remainder picks the column and the integer division the row. For i = 7 that is
            // column 2 and row 1, giving x = 20 + 2 * 148 = 316 and y = 108 + 164 = 272.
            var offset = new Vector2(left + ((i % 5) * (size.X + gap)), 108 + ((i / 5) * (size.Y + 16)));
            var tile = Tile(card, menu, anim, $"Level{n}", n.ToString(System.Globalization.CultureInfo.InvariantCulture), CareerNames[i], $"Level{n}", offset, size);
            // Order matters: index i in the list covers level i + 1.
            menu.locks.Add(Lock(tile));
        }

        return card;
    }

    private static SceneObject BuildChallengePanel(SceneObject canvas, Lockmanager menu, AnimationStateMachine anim)
    {
        var card = LevelCard(canvas, menu, anim, "ChallengePanel", "CHALLENGE", "Every checkpoint within 180 seconds");
        // The behaviour that holds the challenge locks sits on the card itself, apart from
        // Lockmanager's list of career locks.
        var unlock = card.Add<challangeunlock>();
        var size = new Vector2(160, 220);
        const float gap = 24;
        // Four tiles and three gaps take 712 pixels, so left is 24 and the last tile ends at 736.
        var left = (MainCard.X - ((4 * size.X) + (3 * gap))) / 2;
        for (var i = 0; i < 4; i++)
        {
            var n = i + 1;
            // The name doubles as the Lockmanager operation, so its spelling has to match that
            // method exactly.
            var tile = Tile(card, menu, anim, $"Challange{n}", n.ToString(System.Globalization.CultureInfo.InvariantCulture), ChallengeNames[i], $"Challange{n}", new Vector2(left + (i * (size.X + gap)), 152), size);
            var cover = Lock(tile);

            // Challenge 1 is always open: its lock exists for the behaviour's list but never shows.
            cover.SetActive(i != 0);
            // Adding the hidden first cover too keeps index i in step with challenge i + 1.
            unlock.lockschallange.Add(cover);
        }

        return card;
    }

    private static SceneObject BuildFreePanel(SceneObject canvas, Lockmanager menu, AnimationStateMachine anim)
    {
        var card = LevelCard(canvas, menu, anim, "FreeModePanel", "FREE MODE", "No locks and no pressure: just fly and drive");
        var size = new Vector2(330, 220);
        const float gap = 24;
        // Two tiles and one gap take 684 pixels, so the pair starts at 38 and ends at 722.
        var left = (MainCard.X - ((2 * size.X) + gap)) / 2;
        for (var i = 0; i < 2; i++)
        {
            var n = i + 1;
            // The returned tile is ignored because free rides get no lock cover.
            Tile(card, menu, anim, $"Free{n}", n.ToString(System.Globalization.CultureInfo.InvariantCulture), FreeNames[i], $"Free{n}", new Vector2(left + (i * (size.X + gap)), 152), size);
        }

        return card;
    }

    /// <summary>
    /// Creates the full-screen loading cover and the small corner pill and hands them to
    /// Lockmanager. The cover starts inactive, while the pill is left active and so shows until
    /// something switches it off.
    /// </summary>
    private static void BuildOverlays(SceneObject overlays, Lockmanager menu)
    {
        var loading = MenuUi.Cover(overlays, "Loading", MenuPalette.Night.WithAlpha(250));
        loading.SetActive(false);
        MenuUi.Text(loading, "Caption", "LOADING", Anchor.Center, new Vector2(0, -56), new Vector2(600, 60), MenuPalette.Heading + 6, MenuPalette.Ink, bold: true);
        MenuUi.Panel(loading, "Rule", Anchor.Center, new Vector2(0, -12), new Vector2(320, 4), MenuPalette.CardEdge, radius: 2f);
        var percent = MenuUi.Text(loading, "LoadingText", "0%", Anchor.Center, new Vector2(0, 44), new Vector2(400, 80), 64, MenuPalette.Accent, bold: true);
        // The percentage is switched off separately from its cover, so activating the cover alone
        // shows "LOADING" without a number. Lockmanager therefore receives the text's object and
        // not the Text component.
        percent.Owner.SetActive(false);

        var pill = MenuUi.Panel(overlays, "Loading2", Anchor.TopRight, new Vector2(-MenuPalette.Margin, MenuPalette.BannerStrip), new Vector2(300, 52), MenuPalette.Card, MenuPalette.CardEdge, 26f);
        MenuUi.Panel(pill, "Dot", Anchor.Left, new Vector2(22, 0), new Vector2(14, 14), MenuPalette.Accent, radius: 7f);
        MenuUi.Text(pill, "Caption", "Preparing the hangar...", Anchor.Left, new Vector2(48, 0), new Vector2(240, 30), MenuPalette.Body - 2, MenuPalette.Ink, TextAlign.Left);

        menu.Loading = loading;
        menu.LoadingText = percent.Owner;
        menu.loading2 = pill;
    }

    /// <summary>
    /// Fills the world picker with one tile for each entry of WorldVariants.All, five to a row. The
    /// cover starts inactive and becomes WorldPicker's panel.
    /// </summary>
    private static void BuildWorldPicker(SceneObject canvas, WorldPicker worlds)
    {
        var cover = MenuUi.Cover(canvas, "WorldPanel", MenuPalette.Dim);
        cover.SetActive(false);
        worlds.Panel = cover;
        var picker = cover.Add<LevelSelectionManager>();
        var card = MenuUi.Card(cover, "Card", Anchor.Center, Vector2.Zero, new Vector2(1040, MenuPalette.CardHeight), "WORLD", "Time of day and weather for every flight and drive");
        var size = new Vector2(184, 88);
        const float gap = 12;
        var variants = WorldVariants.All;
        for (var i = 0; i < variants.Count; i++)
        {
            var n = i + 1;
            // Columns are 200 pixels apart, so the fifth tile ends at 28 + 800 + 184 = 1012,
            // leaving the same 28 pixel margin on the right of the 1040 wide card. Rows are 100
            // pixels apart.
            var offset = new Vector2(28 + ((i % 5) * (size.X + 16)), 108 + ((i / 5) * (size.Y + gap)));
            var tile = MenuUi.Button(card, $"World{n}", variants[i].Name.ToUpperInvariant(), Anchor.TopLeft, offset, size, ButtonKind.Tile, 20);
            // Tile n calls Level_n on the LevelSelectionManager, so a new variant also needs an
            // operation with the next number. Only the position in the list links a tile to its
            // variant.
            tile.Bind(UiBinding.To(picker, $"Level_{n}"));
            // Previews the variant's own colours: the top of the sky fills the strip, and the
            // horizon colour is passed where the loading pill passes its edge colour.
            MenuUi.Panel(tile.Owner, "Sky", Anchor.Bottom, new Vector2(0, -12), new Vector2(size.X - 28, 16), variants[i].SkyTop, variants[i].SkyHorizon, 8f);
            worlds.Tiles.Add(tile);
        }

        MenuUi.Button(card, "Close", "CLOSE", Anchor.BottomRight, new Vector2(-28, -24), new Vector2(240, 56), ButtonKind.Primary)
            .Bind(UiBinding.To(worlds, nameof(WorldPicker.Close)));
    }

    /// <summary>
    /// Lays out the settings card: volume, display, privacy and music controls on the left, the
    /// table of key bindings on the right. The controls that MenuSettings must update are stored in
    /// its properties, the others are only bound.
    /// </summary>
    private static void BuildSettings(SceneObject canvas, MenuSettings settings, Game.Play.GameSound music)
    {
        var cover = MenuUi.Cover(canvas, "SettingsPanel", MenuPalette.Dim);
        cover.SetActive(false);
        var card = MenuUi.Card(cover, "Card", Anchor.Center, Vector2.Zero, new Vector2(1120, MenuPalette.CardHeight), "SETTINGS");
        settings.Panel = cover;
        // Shares the startup scene's constant, so both privacy buttons lead to the same page.
        settings.PrivacyPolicyUrl = StartupScene.PrivacyPolicyUrl;

        const float left = 28;
        const float width = 380;
        // Adds one label, value and slider row and returns the slider, with the value text as an
        // out parameter. A row is 64 pixels high, so the rows at 84 and 166 leave 18 pixels
        // between them. The slider runs from 0 to 1, and "100%" is only the initial text.
        Slider VolumeRow(string name, string label, float y, string operation, out Text value)
        {
            MenuUi.Text(card, name + "Label", label, Anchor.TopLeft, new Vector2(left, y), new Vector2(300, 30), MenuPalette.Body, MenuPalette.Ink, TextAlign.Left);
            value = MenuUi.Text(card, name + "Value", "100%", Anchor.TopLeft, new Vector2(left + width - 100, y), new Vector2(100, 30), MenuPalette.Body, MenuPalette.Accent, TextAlign.Right);
            var sliderObject = card.AddChild(name);
            var slider = sliderObject.Add(new Slider
            {
                Anchor = Anchor.TopLeft,
                Offset = new Vector2(left, y + 38),
                Size = new Vector2(width, 26),
                MinValue = 0f,
                MaxValue = 1f,
                Color = MenuPalette.Quiet,
                FillColor = MenuPalette.Accent,
                HandleColor = MenuPalette.Ink,
            });
            slider.OnValueChanged.Add(UiBinding.To(settings, operation));
            return slider;
        }

        settings.Music = VolumeRow("Music", "Music volume", 84, nameof(MenuSettings.SetMusicVolume), out var musicValue);
        // A property can't be passed as an out argument, hence the local variable in between.
        settings.MusicValue = musicValue;
        settings.Effects = VolumeRow("Effects", "Effects volume", 166, nameof(MenuSettings.SetEffectsVolume), out var effectsValue);
        settings.EffectsValue = effectsValue;
        settings.Fullscreen = MenuUi.Button(card, "Fullscreen", "FULLSCREEN: OFF", Anchor.TopLeft, new Vector2(left, 254), new Vector2(width, 56), ButtonKind.Action, 24)
            .Bind(UiBinding.To(settings, nameof(MenuSettings.ToggleFullscreen)));
        const float half = (width - MenuPalette.Gap) / 2;
        MenuUi.Button(card, "PrivacyPolicy", "PRIVACY POLICY", Anchor.TopLeft, new Vector2(left, 322), new Vector2(half, 56), ButtonKind.Quiet, 20)
            .Bind(UiBinding.To(settings, nameof(MenuSettings.OpenPrivacyPolicy)));
        MenuUi.Button(card, "PrivacyOptions", "AD CHOICES", Anchor.TopLeft, new Vector2(left + half + MenuPalette.Gap, 322), new Vector2(half, 56), ButtonKind.Quiet, 20)
            .Bind(UiBinding.To(settings, nameof(MenuSettings.OpenPrivacyOptions)));
        Audio.MusicRig.Button(card, music, Anchor.TopLeft, new Vector2(left, 390), new Vector2(width, 56), MenuPalette.Action, 22f);

        // The left column ends at 408, so the table starts after a 48 pixel gutter. Its columns
        // begin at 456, 756 and 946, and the last one ends at 1092, 28 pixels from the card's
        // edge.
        const float controlsLeft = 456;
        MenuUi.Text(card, "ControlsHeading", "CONTROLS", Anchor.TopLeft, new Vector2(controlsLeft, 84), new Vector2(480, 30), MenuPalette.Body, MenuPalette.Accent, TextAlign.Left, bold: true);
        MenuUi.Text(card, "KeysHeading", "KEYBOARD", Anchor.TopLeft, new Vector2(controlsLeft + 300, 86), new Vector2(180, 30), MenuPalette.Small, MenuPalette.Muted, TextAlign.Left);
        MenuUi.Text(card, "PadHeading", "GAMEPAD", Anchor.TopLeft, new Vector2(controlsLeft + 490, 86), new Vector2(146, 30), MenuPalette.Small, MenuPalette.Muted, TextAlign.Left);
        var bindings = Controls.KeyBindings.All;
        for (var i = 0; i < bindings.Count; i++)
        {
            // Every binding takes 26 pixels, so the table grows downwards with the list and
            // CardHeight limits how many fit.
            var y = 122 + (i * 26);
            MenuUi.Text(card, $"Action{i}", bindings[i].Action, Anchor.TopLeft, new Vector2(controlsLeft, y), new Vector2(296, 26), 16, MenuPalette.Ink, TextAlign.Left);
            MenuUi.Text(card, $"Keys{i}", bindings[i].Keys, Anchor.TopLeft, new Vector2(controlsLeft + 300, y), new Vector2(186, 26), 16, MenuPalette.Muted, TextAlign.Left);
            MenuUi.Text(card, $"Pad{i}", bindings[i].Gamepad, Anchor.TopLeft, new Vector2(controlsLeft + 490, y), new Vector2(146, 26), 16, MenuPalette.Muted, TextAlign.Left);
        }

        MenuUi.Button(card, "Done", "DONE", Anchor.BottomLeft, new Vector2(28, -24), new Vector2(width, 56), ButtonKind.Primary)
            .Bind(UiBinding.To(settings, nameof(MenuSettings.Close)));
    }
}
