using Skyhaul.Platform.Scenes;

namespace Skyhaul.Platform.Rendering;

/// <summary>A view into the scene. The renderer uses the enabled camera on an object that is on with the highest priority.</summary>
public sealed class Camera : Component
{
    private int _priority;
    private bool _enabled = true;

    public float FieldOfView { get; set; } = 60f;

    public float Near { get; set; } = 0.3f;

    public float Far { get; set; } = 3000f;

    public int Priority
    {
        get => _priority;
        set
        {
            _priority = value;
            Changed();
        }
    }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            _enabled = value;
            Changed();
        }
    }

    public bool IsLive => Enabled && IsAttached && Owner.IsOn;

    protected internal override void OnAttachedToEngine(Engine engine) => RenderRegistry.Of(engine).Add(this, engine);

    // The registry keeps which camera is in use until one changes.
    private void Changed()
    {
        if (Engine is { } e)
        {
            RenderRegistry.Of(e).CameraChanged();
        }
    }

    protected internal override void OnOwnerDestroyed()
    {
        if (Engine is { } e)
        {
            RenderRegistry.Of(e).Remove(this);
        }
    }
}
