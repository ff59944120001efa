using System.Numerics;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Content.Menu;

/// <summary>Puts its object back where it started once it has gone <see cref="TrackLength"/> from there (the menu's fly-past).</summary>
public sealed class TrackLoop : Behaviour
{
    private Vector3 _start;

    public float TrackLength { get; set; } = 900f;

    protected override void OnStarted() => _start = Transform.LocalPosition;

    protected override void OnLateFrame()
    {
        if (Vector3.Distance(Transform.LocalPosition, _start) > TrackLength)
        {
            Transform.LocalPosition = _start;
        }
    }
}
