/*
 * Draws a two-layer bar above its owner in each GUI pass, from the owner's DamageManager and the
 * camera of the scene's FlightView. Both are looked up once at the start, and if either is missing
 * no bar is drawn.
 */
using Skyhaul.Game.Combat;
using Skyhaul.Platform;
using Skyhaul.Platform.Kits.CombatFlight;
using Skyhaul.Platform.Rendering;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;

namespace Skyhaul.Content.Combat;

/// <summary>A small health bar drawn over an enemy plane while it is in view.</summary>
public sealed class EnemyHealthBar : Behaviour
{
    private static readonly Rgba Back = new(20, 20, 20, 170);
    private static readonly Rgba Good = Rgba.FromHex(0x2ECC71);
    private static readonly Rgba Low = Rgba.FromHex(0xE74C3C);
    private DamageManager? _damage;
    private FlightView? _view;

    protected override void OnStarted()
    {
        _damage = Owner.Get<DamageManager>();
        _view = RequireEngine().FindBehaviour<FlightView>();
    }

    protected override void OnGuiPass()
    {
        var engine = RequireEngine();
        // Also skips drawing while time is stopped, so bars do not show over a paused game.
        if (_damage is null || _view?.Current is not { IsLive: true } camera || engine.Time.Scale <= 0f)
        {
            return;
        }

        var gui = engine.Gui;
        var above = Transform.Position + new System.Numerics.Vector3(0, 5f, 0);
        if (!CockpitIndicator.Project(camera, above, gui.ScreenWidth, gui.ScreenHeight, out var at))
        {
            return;
        }

        if (System.Numerics.Vector3.Distance(camera.Transform.Position, Transform.Position) > 900f)
        {
            return;
        }

        // The cast avoids integer division, Max keeps the divisor above zero, and the clamp keeps
        // the fill inside its frame. With 30 of 60 HP the share is 0.5: 27 units wide, and already
        // in the low colour.
        var share = Math.Clamp(_damage.HP / (float)Math.Max(1, _damage.MaxHP), 0f, 1f);
        const float width = 54f;
        gui.Box(new RectF(at.X - (width / 2f) - 1f, at.Y - 28f, width + 2f, 7f), Back);
        gui.Box(new RectF(at.X - (width / 2f), at.Y - 27f, width * share, 5f), share > 0.5f ? Good : Low);
    }
}
