using Skyhaul.Platform.Scenes;

namespace Skyhaul.Content.Menu;

/// <summary>Turns its object about its up axis at a steady rate (the menu's showcase models).</summary>
public sealed class Turntable : Behaviour
{
    public float DegreesPerSecond { get; set; } = 20f;

    protected override void OnFrame() => Transform.Rotate(new System.Numerics.Vector3(0, DegreesPerSecond * Time.Delta, 0));
}
