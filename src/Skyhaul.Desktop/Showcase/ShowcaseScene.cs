/*
 * Builds a fixed demo scene wholly in code. Definition carries Build as a delegate; Build fills
 * the World root, from the camera and terrain to the particles, then passes a second root, Hud, to
 * BuildUi for the widgets. CargoPlaneModel supplies the composed aircraft mesh and touches no
 * scene, so it can be called on its own. Nothing is kept between calls, and the layout comes from
 * constants and formulas with no random input, so two builds place the same things in the same
 * spots and their pictures or frame times can be compared.
 */
using System.Numerics;
using Skyhaul.Platform;
using Skyhaul.Platform.Input;
using Skyhaul.Platform.Rendering;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;
using UiImage = Skyhaul.Platform.UI.Image;

namespace Skyhaul.Desktop.Showcase;

/// <summary>
/// A scene that shows what the renderer draws: terrain chunks, a town of static boxes, every primitive,
/// a composed plane, translucent gates and rings, particles, and every widget. For looking at the renderer
/// (<c>--showcase</c>) and as a heavy scene for the frame-time benchmark.
/// </summary>
internal static class ShowcaseScene
{
    public const int Index = 90;

    public static SceneDefinition Definition { get; } = new(Index, "Showcase", Build);

    private static void Build(SceneContent scene)
    {
        var world = scene.Root("World");
        var look = world.Add<WorldLook>();
        look.FogDensity = 0.0016f;

        var cam = world.AddChild("Camera", new Vector3(0, 35, -140));
        cam.Transform.EulerAngles = new Vector3(12, 0, 0);
        // The terrain's far corners lie about 830 m from here (512 across, 652 ahead), so a far
        // plane of 2500 leaves them uncut. Check this again if the terrain grows.
        cam.Add(new Camera { Priority = 1, Far = 2500 });

        // 256 x 256 samples at 4 m: rolling hills round a flat middle.
        const int n = 257;
        // Row by row, z first: sample (x, z) is at z * n + x. The loops below fill it in that
        // order and TerrainChunks gets the same n for both sides. An edge has one sample more than
        // it has cells, so 257 samples bound 256 cells.
        var heights = new float[n * n];
        for (var z = 0; z < n; z++)
        {
            for (var x = 0; x < n; x++)
            {
                // Offset from the middle as a fraction of the side, about -0.5 to 0.5, so the
                // distance d below does not depend on the sample count.
                var fx = (x - (n / 2f)) / n;
                var fz = (z - (n / 2f)) / n;
                var d = MathF.Sqrt((fx * fx) + (fz * fz));
                var hills = (MathF.Sin(x * 0.09f) * MathF.Cos(z * 0.07f) * 14f) + (MathF.Sin((x + z) * 0.03f) * 22f);
                // Two steps shape the ground. Raising the waves by 10 and cutting at 0 turns the
                // deeper troughs into level ground, so a wave of -20 gives 0. The clamp then
                // scales by distance: 0 up to d = 0.12 (about 123 m from the middle), half at
                // 0.245, full from 0.37 (about 380 m). That keeps the centre flat for the road and
                // the inner blocks.
                heights[(z * n) + x] = Math.Max(0, hills + 10f) * Math.Clamp((d - 0.12f) * 4f, 0f, 1f);
            }
        }

        var terrain = world.AddChild("Terrain");
        var i = 0;
        // 256 cells of 4 m make 1024 m, so an origin of -512 on x and z centres the terrain on the
        // world's origin. Change the sample count or the spacing and the origin must change too.
        foreach (var chunk in MeshFactory.TerrainChunks(heights, n, n, 4f, new Vector3(-512, 0, -512), 32))
        {
            var c = terrain.AddChild($"Chunk{i++}");
            c.Add(new MeshRenderer { Mesh = chunk, IsStatic = true });
        }

        // A town: a grid of static blocks in a few colours, with roads between.
        var town = world.AddChild("Town");
        Rgba[] colors = [Rgba.FromHex(0xE8E2D0), Rgba.FromHex(0xD98F6B), Rgba.FromHex(0x8FB3D9), Rgba.FromHex(0xB5B5B5), Rgba.FromHex(0xF0C75E)];
        for (var gx = -8; gx < 8; gx++)
        {
            for (var gz = -4; gz < 12; gz++)
            {
                var h = 6f + (((gx * 7) + (gz * 13) + 100) % 9 * 4f);
                // A box is placed by its centre, so y is half its height to rest it on y = 0:
                // block 0,0 has 100 % 9 = 1, a height of 10 and a centre at 5. The 24 m pitch less
                // the 14 m width leaves 10 m streets.
                var b = town.AddChild($"Block{gx},{gz}", new Vector3(gx * 24f, h / 2f, gz * 24f));
                b.Transform.LocalScale = new Vector3(14, h, 14);
                // Abs is needed because % keeps the sign in C#: gx + gz = -12 would give index -2
                // and throw, where 12 % 5 picks colour 2. Blocks on one diagonal share a colour.
                b.Add(new MeshRenderer { Shape = PrimitiveShape.Box, Color = colors[Math.Abs(gx + gz) % colors.Length], IsStatic = true });
            }
        }

        var road = world.AddChild("Road");
        road.Add(new MeshRenderer
        {
            Mesh = MeshFactory.RoadStrip([new(-220, 0, -40), new(-100, 0, -20), new(0, 0, -30), new(120, 0, -20), new(220, 0, -40)], 10f, color: Rgba.FromHex(0x3C3C3C)),
            IsStatic = true,
        });

        // Every primitive in a row, left to right: box, cylinder, sphere, capsule, cone, ring, plane.
        PrimitiveShape[] shapes = [PrimitiveShape.Box, PrimitiveShape.Cylinder, PrimitiveShape.Sphere, PrimitiveShape.Capsule, PrimitiveShape.Cone, PrimitiveShape.Ring, PrimitiveShape.Plane];
        for (var k = 0; k < shapes.Length; k++)
        {
            // Seven shapes 14 apart run from x = -42 to 42, centred on the camera's x of 0. Adding
            // a shape means moving the start as well.
            var o = world.AddChild(shapes[k].ToString(), new Vector3(-42 + (k * 14), 16, -100));
            o.Transform.LocalScale = new Vector3(8);
            o.Add(new MeshRenderer { Shape = shapes[k], Color = Rgba.FromHex(0xE74C3C).Shade(0.6f + (k * 0.07f)) });
        }

        // Handedness markers: magenta on the world's +x side, cyan on its -x side (they must show right and left).
        var east = world.AddChild("EastMarker", new Vector3(15, 22, -118));
        east.Transform.LocalScale = new Vector3(3);
        east.Add(new MeshRenderer { Shape = PrimitiveShape.Sphere, Color = Rgba.FromHex(0xFF00FF), Unlit = true });
        var west = world.AddChild("WestMarker", new Vector3(-15, 22, -118));
        west.Transform.LocalScale = new Vector3(3);
        west.Add(new MeshRenderer { Shape = PrimitiveShape.Sphere, Color = Rgba.FromHex(0x00FFFF), Unlit = true });

        var plane = world.AddChild("CargoPlane", new Vector3(0, 40, -60));
        plane.Transform.EulerAngles = new Vector3(0, 30, 10);
        plane.Add(new MeshRenderer { Mesh = CargoPlaneModel() });

        var gate = world.AddChild("Gate", new Vector3(30, 20, -80));
        gate.Transform.LocalScale = new Vector3(12, 30, 12);
        // The colour's alpha of 110 and the Translucent flag go together here; the ring below is
        // opaque and only unlit.
        gate.Add(new MeshRenderer { Shape = PrimitiveShape.Cylinder, Color = Rgba.FromHex(0x2ECC71, 110), Translucent = true });
        var ring = world.AddChild("Ring", new Vector3(-30, 30, -70));
        ring.Transform.LocalScale = new Vector3(20);
        ring.Add(new MeshRenderer { Shape = PrimitiveShape.Ring, Color = Rgba.FromHex(0xF1C40F), Unlit = true });

        var fire = world.AddChild("Fire", new Vector3(-20, 1, -90));
        fire.Add(new ParticleEmitter { Kind = ParticleKind.Fire, Looping = true, Size = 2f });
        var smoke = world.AddChild("Smoke", new Vector3(-20, 4, -90));
        smoke.Add(new ParticleEmitter { Kind = ParticleKind.Smoke, Looping = true, Size = 2f });
        var water = world.AddChild("Water", new Vector3(20, 1, -95));
        water.Add(new ParticleEmitter { Kind = ParticleKind.Water, Looping = true, Size = 1.5f });
        var boom = world.AddChild("Explosion", new Vector3(45, 30, -70));
        // Looping here too, so the burst comes round again and can be seen whenever someone looks,
        // not just after loading.
        boom.Add(new ParticleEmitter { Kind = ParticleKind.Explosion, Looping = true, Duration = 2f, Size = 2f });

        BuildUi(scene.Root("Hud"));
    }

    private static void BuildUi(SceneObject hud)
    {
        hud.Add(new Canvas { SortOrder = 1 });
        var panel = hud.AddChild("Panel");
        // Offsets count y downwards: positive values move in from a top anchor, negative ones up
        // from a bottom anchor, as the throttle and gauge below do.
        panel.Add(new Panel { Anchor = Anchor.TopLeft, Offset = new Vector2(20, 20), Size = new Vector2(360, 300), Color = Rgba.FromHex(0x1B2631, 200), CornerRadius = 14, Outline = Rgba.FromHex(0xF1C40F) });
        var title = panel.AddChild("Title");
        title.Add(new Text { Anchor = Anchor.Top, Offset = new Vector2(0, 12), Size = new Vector2(340, 40), Value = "Skyhaul — renderer showcase", FontSize = 24, Bold = true, Color = Rgba.White });
        var body = panel.AddChild("Body");
        // The umlaut, the sharp s, the degree sign and the middle dot make the font draw glyphs
        // beyond ASCII; keep some when rewording.
        body.Add(new Text { Anchor = Anchor.Top, Offset = new Vector2(0, 56), Size = new Vector2(320, 90), Value = "Flat-shaded primitives, terrain chunks, a static town merged per cell, fog and a sky gradient. Größe 100 % · 25 °C", FontSize = 16, Align = TextAlign.Left, Color = Rgba.FromHex(0xECF0F1) });
        var play = panel.AddChild("Play");
        play.Add(new Button { Anchor = Anchor.Top, Offset = new Vector2(-85, 160), Size = new Vector2(150, 54), Label = "Play", Shortcut = Key.Enter });
        var locked = panel.AddChild("Locked");
        // Shows the disabled look. TestScript.IsThere returns false for a button that is not
        // interactable, so a scripted wait on this one would not end.
        locked.Add(new Button { Anchor = Anchor.Top, Offset = new Vector2(85, 160), Size = new Vector2(150, 54), Label = "Locked", Interactable = false });
        var slider = panel.AddChild("Volume");
        // Add returns the component, so the starting value can be set in the same statement,
        // without raising a change.
        slider.Add(new Slider { Anchor = Anchor.Top, Offset = new Vector2(0, 240), Size = new Vector2(300, 16) }).SetValueWithoutNotify(0.6f);

        var throttle = hud.AddChild("Throttle");
        throttle.Add(new Slider { Anchor = Anchor.BottomRight, Offset = new Vector2(-60, -60), Size = new Vector2(36, 240), Vertical = true }).SetValueWithoutNotify(0.35f);
        var stick = hud.AddChild("Joystick");
        stick.Add(new Joystick { Anchor = Anchor.BottomLeft, Offset = new Vector2(40, -40) });
        var gauge = hud.AddChild("Gauge");
        gauge.Add(new UiImage { Anchor = Anchor.Bottom, Offset = new Vector2(0, -40), Size = new Vector2(300, 22), Color = Rgba.FromHex(0x27AE60), FillAmount = 0.7f });
        var needle = hud.AddChild("Needle");
        needle.Add(new UiImage { Anchor = Anchor.Bottom, Offset = new Vector2(0, -90), Size = new Vector2(120, 6), Color = Rgba.FromHex(0xE74C3C), Rotation = 30 });
    }

    /// <summary>A cargo plane from boxes and cylinders: fuselage along z, wings along x, tail up.</summary>
    public static MeshData CargoPlaneModel()
    {
        var body = Rgba.FromHex(0xDADFE1);
        var trim = Rgba.FromHex(0x2E86DE);
        // The nose points to +z. Turning the fuselage 90 degrees about x lays its 22 m height
        // along z, from -11 to 11, so the nose sphere sits at 11 and the 5 m tail cone at -11 -
        // 2.5 = -13.5. Change the length and both must move. The parts become one mesh, so a
        // single renderer draws the plane and no part can turn by itself.
        return MeshFactory.Compose("cargo plane",
        [
            ModelPart.Of(PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(4, 22, 4), body, new Vector3(90, 0, 0)),
            ModelPart.Of(PrimitiveShape.Sphere, new Vector3(0, 0, 11), new Vector3(4, 4, 5), body),
            ModelPart.Of(PrimitiveShape.Cone, new Vector3(0, 0.6f, -13.5f), new Vector3(3, 5, 3), body, new Vector3(-90, 0, 0)),
            ModelPart.Of(PrimitiveShape.Box, new Vector3(0, 0.8f, 1), new Vector3(30, 0.5f, 4.5f), trim),
            ModelPart.Of(PrimitiveShape.Box, new Vector3(0, 4, -14), new Vector3(0.5f, 6, 3), trim),
            ModelPart.Of(PrimitiveShape.Box, new Vector3(0, 1.6f, -14.5f), new Vector3(10, 0.4f, 2.5f), trim),
            ModelPart.Of(PrimitiveShape.Cylinder, new Vector3(-7, 0, 2.5f), new Vector3(1.6f, 3.5f, 1.6f), trim, new Vector3(90, 0, 0)),
            ModelPart.Of(PrimitiveShape.Cylinder, new Vector3(7, 0, 2.5f), new Vector3(1.6f, 3.5f, 1.6f), trim, new Vector3(90, 0, 0)),
        ]);
    }
}
