using System.Numerics;
using Skyhaul.Platform.Kits.Minimap;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Content.Level.Routes;

/// <summary>Bobs and turns its object (the arrow over a relay stop) so the stop catches the eye from down the street.</summary>
public sealed class StopBeacon : Behaviour
{
    private Vector3 _base;
    private MinimapMarker? _marker;
    private float _phase;

    public float Amplitude { get; set; } = 0.6f;

    public float DegreesPerSecond { get; set; } = 90f;

    protected override void OnStarted()
    {
        _base = Transform.LocalPosition;
        _marker = Owner.Parent?.Get<MinimapMarker>();
    }

    protected override void OnFrame()
    {
        // A stop that has done its hand-over (its marker hidden) no longer points the way.
        if (_marker is { Hidden: true })
        {
            Owner.SetActive(false);
            return;
        }

        var dt = Time.Delta;
        _phase += dt * 2.5f;
        Transform.LocalPosition = _base + new Vector3(0, MathF.Sin(_phase) * Amplitude, 0);
        Transform.Rotate(new Vector3(0, DegreesPerSecond * dt, 0));
    }
}
