namespace Skyhaul.Platform.Rendering;

/// <summary>
/// The drawable components of one engine, kept as they join and leave the scene, so a renderer never walks the
/// whole tree. Lists hold components whose objects may be off; the renderer checks <c>IsOn</c> when it draws.
/// </summary>
public sealed class RenderRegistry
{
    private readonly List<MeshRenderer> _renderers = [];
    private readonly List<Camera> _cameras = [];
    private readonly List<WorldLook> _looks = [];
    private readonly List<ParticleEmitter> _emitters = [];
    private Engine? _engine;
    private int _camerasVersion;
    private Camera? _active;
    private bool _activeValid;
    private int _activeCamerasVersion;
    private int _activeOnOff;

    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    public IReadOnlyList<Camera> Cameras => _cameras;

    public IReadOnlyList<WorldLook> Looks => _looks;

    public IReadOnlyList<ParticleEmitter> Emitters => _emitters;

    /// <summary>Bumped whenever a renderer joins or leaves (static batches rebuild then).</summary>
    public int Version { get; private set; }

    public static RenderRegistry Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Services.GetOrAdd(static () => new RenderRegistry());
    }

    /// <summary>The live camera with the highest priority (the first registered among equals), or null.</summary>
    public Camera? ActiveCamera()
    {
        // Asked by every traffic car's horn each frame: the answer holds until a camera joins, leaves or changes, or
        // any object comes on or goes off.
        var onOff = _engine?.OnOffVersion ?? 0;
        if (_activeValid && _activeCamerasVersion == _camerasVersion && _activeOnOff == onOff)
        {
            return _active;
        }

        Camera? best = null;
        foreach (var c in _cameras)
        {
            if (c.IsLive && (best is null || c.Priority > best.Priority))
            {
                best = c;
            }
        }

        _active = best;
        _activeValid = _engine is not null;
        _activeCamerasVersion = _camerasVersion;
        _activeOnOff = onOff;
        return best;
    }

    /// <summary>A camera was switched on or off, or its priority changed.</summary>
    internal void CameraChanged() => _camerasVersion++;

    /// <summary>The look that is on with the highest priority (the latest among equals), or null.</summary>
    public WorldLook? ActiveLook()
    {
        WorldLook? best = null;
        foreach (var l in _looks)
        {
            if (l.IsAttached && l.Owner.IsOn && (best is null || l.Priority >= best.Priority))
            {
                best = l;
            }
        }

        return best;
    }

    /// <summary>True while the renderer is in this engine's scene.</summary>
    public bool Contains(MeshRenderer renderer) =>
        renderer is not null && renderer.RegistrySlot >= 0 && renderer.RegistrySlot < _renderers.Count && ReferenceEquals(_renderers[renderer.RegistrySlot], renderer);

    internal void Add(MeshRenderer r)
    {
        if (r.RegistrySlot >= 0)
        {
            return;
        }

        r.RegistrySlot = _renderers.Count;
        _renderers.Add(r);
        Version++;
    }

    internal void Remove(MeshRenderer r)
    {
        var i = r.RegistrySlot;
        if (i < 0 || i >= _renderers.Count || !ReferenceEquals(_renderers[i], r))
        {
            return;
        }

        var last = _renderers[^1];
        _renderers[i] = last;
        last.RegistrySlot = i;
        _renderers.RemoveAt(_renderers.Count - 1);
        r.RegistrySlot = -1;
        Version++;
    }

    internal void Add(Camera c, Engine engine)
    {
        _engine = engine;
        AddOnce(_cameras, c);
        _camerasVersion++;
    }

    internal void Remove(Camera c)
    {
        _cameras.Remove(c);
        _camerasVersion++;
    }

    internal void Add(WorldLook l) => AddOnce(_looks, l);

    internal void Remove(WorldLook l) => _looks.Remove(l);

    internal void Add(ParticleEmitter e) => AddOnce(_emitters, e);

    internal void Remove(ParticleEmitter e) => _emitters.Remove(e);

    private static void AddOnce<T>(List<T> list, T item)
    {
        if (!list.Contains(item))
        {
            list.Add(item);
        }
    }
}
