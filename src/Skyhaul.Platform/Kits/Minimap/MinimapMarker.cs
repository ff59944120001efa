using Skyhaul.Platform.Scenes;

namespace Skyhaul.Platform.Kits.Minimap;

/// <summary>Puts its object on the minimap as a dot, a square or an arrow; a marker can be hidden and shown again.</summary>
public sealed class MinimapMarker : Component
{
    public Rgba Color { get; set; } = Rgba.FromHex(0xFFD32A);

    /// <summary>Size in reference pixels.</summary>
    public float Size { get; set; } = 12f;

    public MarkerShape Shape { get; set; } = MarkerShape.Dot;

    /// <summary>Kept on the map's edge when it is out of range (the next stop, the drop-off).</summary>
    public bool ClampToEdge { get; set; }

    public bool Hidden { get; set; }

    /// <summary>Drawn: not hidden and its object is on.</summary>
    public bool IsShown => !Hidden && IsAttached && Owner.IsOn && !Owner.IsDestroyed;

    public void Hide() => Hidden = true;

    public void Show() => Hidden = false;

    protected internal override void OnAttachedToEngine(Engine engine)
    {
        var list = engine.Services.GetOrAdd(static () => new MinimapMarkers()).All;
        if (!list.Contains(this))
        {
            list.Add(this);
        }
    }

    protected internal override void OnOwnerDestroyed() => Engine?.Services.Get<MinimapMarkers>()?.All.Remove(this);
}
