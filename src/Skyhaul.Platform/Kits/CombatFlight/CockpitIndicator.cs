using System.Numerics;
using Skyhaul.Platform.Rendering;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;

namespace Skyhaul.Platform.Kits.CombatFlight;

/// <summary>
/// The plane's sight and target markers: a gun sight where the nose points and a box round every enemy in view
/// (the one a missile would lock on drawn brighter). It also holds the plane's cockpit cameras, which the game hands
/// to the flight view.
/// </summary>
public sealed class CockpitIndicator : Behaviour
{
    private static readonly Rgba SightColor = new(120, 255, 140, 230);
    private static readonly Rgba MarkColor = new(255, 90, 70, 200);
    private static readonly Rgba LockColor = new(255, 230, 60, 255);
    private readonly List<SceneObject> _targets = [];
    private FlightView? _view;
    private WeaponController? _weapons;

    /// <summary>The cockpit views of this plane, in the order they are added to the flight view.</summary>
    public List<Camera?> CockpitCameras { get; } = [];

    /// <summary>Draws the sight and markers.</summary>
    public bool ShowIndicators { get; set; } = true;

    protected internal override void OnStarted()
    {
        _view = RequireEngine().FindBehaviour<FlightView>();
        _weapons = Owner.Get<WeaponController>();
    }

    protected internal override void OnGuiPass()
    {
        var engine = RequireEngine();
        var camera = _view?.Current ?? null;
        if (!ShowIndicators || camera is null || !camera.IsLive || engine.Time.Scale <= 0f || _weapons is not { } weapons || weapons.Flight is not { FlightActive: true })
        {
            return;
        }

        var gui = engine.Gui;
        var w = gui.ScreenWidth;
        var h = gui.ScreenHeight;
        var nose = Transform.Position + (Transform.Forward * 300f);
        if (Project(camera, nose, w, h, out var sight))
        {
            Cross(gui, sight, 14f, SightColor);
        }

        var locked = weapons.Current is { Kind: WeaponKind.HomingMissile } missile ? weapons.FindTarget(missile.LockAngle) : null;
        _targets.Clear();
        engine.FindAllWithTag(weapons.TargetTag, _targets);
        foreach (var target in _targets)
        {
            if (target.IsDestroyPending || !Project(camera, target.Transform.Position, w, h, out var at))
            {
                continue;
            }

            var distance = Vector3.Distance(camera.Transform.Position, target.Transform.Position);
            var size = Math.Clamp(2400f / MathF.Max(distance, 1f), 14f, 60f);
            Brackets(gui, at, size, ReferenceEquals(target, locked) ? LockColor : MarkColor);
        }

        _targets.Clear();
    }

    /// <summary>Where a world point shows on a screen of the given size through a camera; false when it is behind the view.</summary>
    public static bool Project(Camera camera, Vector3 world, float width, float height, out Vector2 screen)
    {
        ArgumentNullException.ThrowIfNull(camera);
        screen = default;
        var t = camera.Transform;
        var local = Vector3.Transform(world - t.Position, Quaternion.Inverse(t.Rotation));
        if (local.Z <= 0.5f)
        {
            return false;
        }

        var f = 1f / MathF.Tan(camera.FieldOfView * 0.5f * (MathF.PI / 180f));
        var aspect = width / MathF.Max(1f, height);

        var nx = local.X / local.Z * f / aspect;
        var ny = local.Y / local.Z * f;
        if (MathF.Abs(nx) > 1.1f || MathF.Abs(ny) > 1.1f)
        {
            return false;
        }

        screen = new Vector2((nx * 0.5f + 0.5f) * width, (0.5f - (ny * 0.5f)) * height);
        return true;
    }

    private static void Cross(ImmediateGui gui, Vector2 c, float r, Rgba color)
    {
        gui.Box(new RectF(c.X - r, c.Y - 1f, r - 4f, 2f), color);
        gui.Box(new RectF(c.X + 4f, c.Y - 1f, r - 4f, 2f), color);
        gui.Box(new RectF(c.X - 1f, c.Y - r, 2f, r - 4f), color);
        gui.Box(new RectF(c.X - 1f, c.Y + 4f, 2f, r - 4f), color);
    }

    private static void Brackets(ImmediateGui gui, Vector2 c, float size, Rgba color)
    {
        var half = size * 0.5f;
        var leg = size * 0.3f;
        const float thick = 2f;
        var l = c.X - half;
        var r = c.X + half - thick;
        var top = c.Y - half;
        var bottom = c.Y + half - thick;
        gui.Box(new RectF(l, top, leg, thick), color);
        gui.Box(new RectF(l, top, thick, leg), color);
        gui.Box(new RectF(r - leg + thick, top, leg, thick), color);
        gui.Box(new RectF(r, top, thick, leg), color);
        gui.Box(new RectF(l, bottom, leg, thick), color);
        gui.Box(new RectF(l, bottom - leg + thick, thick, leg), color);
        gui.Box(new RectF(r - leg + thick, bottom, leg, thick), color);
        gui.Box(new RectF(r, bottom - leg + thick, thick, leg), color);
    }
}
