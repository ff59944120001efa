namespace Skyhaul.Platform.Scenes;

/// <summary>Anything attached to a scene object: behaviours, colliders, widgets, cameras, audio sources.</summary>
public abstract class Component
{
    private SceneObject? _owner;

    /// <summary>The scene object this component is attached to.</summary>
    public SceneObject Owner => _owner ?? NotAttached();

    public bool IsAttached => _owner is not null;

    public Transform Transform => Owner.Transform;

    /// <summary>The engine that runs the owner's scene, or null while the object is not in a running scene.</summary>
    public Engine? Engine => _owner?.Engine;

    internal void Attach(SceneObject owner) => _owner = owner;

    /// <summary>Called when the owner becomes on or off in the hierarchy (after behaviours are told).</summary>
    protected internal virtual void OnOwnerActiveChanged(bool active)
    {
    }

    /// <summary>Called when the owner joins a running engine.</summary>
    protected internal virtual void OnAttachedToEngine(Engine engine)
    {
    }

    /// <summary>Called when the owner is destroyed.</summary>
    protected internal virtual void OnOwnerDestroyed()
    {
    }

    // Thrown from a method of its own, so that the owner's getter, on every hot path, stays small enough to inline.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private SceneObject NotAttached() => throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    public override string ToString() => $"{GetType().Name} on {_owner?.Path ?? "(detached)"}";
}
