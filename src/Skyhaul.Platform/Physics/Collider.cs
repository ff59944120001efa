using Skyhaul.Platform.Scenes;

namespace Skyhaul.Platform.Physics;

/// <summary>
/// A collision shape on a scene object. A trigger reports overlaps (enter and exit) instead of colliding.
/// The physics system owns the shapes; this base holds what game code reads.
/// </summary>
public abstract class Collider : Component
{
    private bool _enabled = true;

    public bool IsTrigger { get; set; }

    /// <summary>A disabled collider takes no part in physics and leaves every trigger it was in.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            OnEnabledChanged();
        }
    }

    /// <summary>The tag of the collider's object: what triggers look at.</summary>
    public string Tag => Owner.Tag;

    public SceneObject SceneObject => Owner;

    /// <summary>Enabled and its object is on.</summary>
    public bool IsLive => _enabled && IsAttached && Owner.IsOn;

    protected virtual void OnEnabledChanged()
    {
    }
}
