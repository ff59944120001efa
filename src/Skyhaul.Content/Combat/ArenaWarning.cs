using System.Numerics;
using Skyhaul.Platform.Kits.CombatFlight;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Content.Combat;

/// <summary>Warns the player who flies far from the fight ("TURN BACK") until the plane heads back within range.</summary>
public sealed class ArenaWarning : Behaviour
{
    private SceneObject? _player;
    private float _search;

    [Required]
    public SceneObject? Warning { get; set; }

    public Vector3 Center { get; set; }

    /// <summary>Horizontal distance from the centre beyond which the warning shows.</summary>
    public float Radius { get; set; } = 1500f;

    protected override void OnStarted() => Warning?.SetActive(false);

    protected override void OnFrame()
    {
        if (Warning is null)
        {
            return;
        }

        if (_player is null || _player.IsDestroyed || _player.IsDestroyPending)
        {
            _player = null;
            _search -= Time.Delta;
            if (_search <= 0f)
            {
                _search = 0.5f;
                _player = RequireEngine().FindWithTag(CombatRelay.PlayerTag);
            }
        }

        var far = false;
        if (_player is not null)
        {
            var offset = _player.Transform.Position - Center;
            far = new Vector2(offset.X, offset.Z).Length() > Radius;
        }

        if (Warning.ActiveSelf != far)
        {
            Warning.SetActive(far);
        }
    }
}
