using System.Numerics;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Content.Menu;

/// <summary>Flies its object straight ahead at a steady speed and starts over at the beginning of its track.</summary>
public sealed class FlyPast : Behaviour
{
    private Vector3 _start;

    public float Speed { get; set; } = 40f;

    /// <summary>Distance flown before it starts over.</summary>
    public float TrackLength { get; set; } = 900f;

    private float _flown;

    protected override void OnStarted() => _start = Transform.LocalPosition;

    protected override void OnFrame()
    {
        _flown += Speed * Time.Delta;
        if (_flown > TrackLength)
        {
            _flown = 0f;
        }

        Transform.LocalPosition = _start + (Transform.Forward * _flown);
    }
}
