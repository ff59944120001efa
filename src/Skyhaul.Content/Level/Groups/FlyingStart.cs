using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;

namespace Skyhaul.Content.Level.Groups;

/// <summary>
/// A level that opens in the air: the throttle starts up, so the plane is flying at cruise speed from the first
/// frame instead of sinking while a new player looks for the throttle.
/// </summary>
public sealed class FlyingStart : Behaviour
{
    [Required]
    public Slider? Throttle { get; set; }

    public float Value { get; set; }

    protected override void OnStarted() => Throttle!.Value = Value;
}
