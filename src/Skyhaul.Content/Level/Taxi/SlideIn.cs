using System.Numerics;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;

namespace Skyhaul.Content.Level.Taxi;

/// <summary>Slides a widget in from off the right edge each time its object comes on (real time: the game may be frozen).</summary>
public sealed class SlideIn : Behaviour
{
    private Vector2 _home;
    private float _t;
    private bool _homeKnown;

    public Widget? Target { get; init; }

    public float Seconds { get; init; } = 0.45f;

    public float Distance { get; init; } = 520f;

    protected override void OnEnabled()
    {
        if (Target is null)
        {
            return;
        }

        if (!_homeKnown)
        {
            _home = Target.Offset;
            _homeKnown = true;
        }

        _t = 0f;
        Target.Offset = _home + new Vector2(Distance, 0);
    }

    protected override void OnFrame()
    {
        if (Target is null || _t >= 1f)
        {
            return;
        }

        _t = Math.Min(1f, _t + (RequireEngine().Time.RealDelta / Seconds));
        var eased = 1f - ((1f - _t) * (1f - _t) * (1f - _t));
        Target.Offset = _home + new Vector2(Distance * (1f - eased), 0);
    }
}
