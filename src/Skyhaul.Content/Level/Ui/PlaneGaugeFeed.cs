using Skyhaul.Game.Flight;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;

namespace Skyhaul.Content.Level.Ui;

/// <summary>
/// A plane's speed callback, as the vehicle kit has one for cars: every frame the plane's ground speed changes it
/// calls <see cref="SpeedChanged"/> with km/h divided by <see cref="GaugeDial.KmhPerUnit"/> (the speedometer binds here).
/// </summary>
public sealed class PlaneGaugeFeed : Behaviour
{
    [Required]
    public Plane_Controller? Controller { get; set; }

    public List<UiBinding> SpeedChanged { get; } = [];

    private float _sent = float.NaN;

    /// <summary>Km/h over the ground: the controller moves the plane 0.2 x speed metres per game second.</summary>
    public static float Kmh(float speed) => speed * 0.2f * 3.6f;

    protected override void OnFrame()
    {
        var value = Kmh(Controller!.speed) / GaugeDial.KmhPerUnit;
        if (value == _sent)
        {
            return;
        }

        _sent = value;

        // Float feeds take the value as it is; it is boxed once only for a binding that needs an object.
        object? boxed = null;
        foreach (var binding in SpeedChanged)
        {
            if (binding.FloatCallback is { } feed)
            {
                feed(value);
                continue;
            }

            boxed ??= value;
            binding.Invoke(boxed);
        }
    }
}
