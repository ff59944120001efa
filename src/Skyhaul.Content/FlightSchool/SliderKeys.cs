using Skyhaul.Platform.Input;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;

namespace Skyhaul.Content.FlightSchool;

/// <summary>Moves a slider with the throttle buttons (keys E and Q, the pad's triggers), as dragging it would.</summary>
public sealed class SliderKeys : Behaviour
{
    [Required]
    public Slider? Slider { get; set; }

    /// <summary>Slider units per game second while a button is held.</summary>
    public float Rate { get; set; } = 4f;

    protected override void OnFrame()
    {
        var input = RequireEngine().Input;
        var dt = Time.Delta;
        if (Slider is null || dt <= 0f || !Slider.Interactable || !Slider.Owner.IsOn)
        {
            return;
        }

        var push = (input.GetButton(KeyBindings.ThrottleUp) ? 1f : 0f) - (input.GetButton(KeyBindings.ThrottleDown) ? 1f : 0f);
        if (push != 0f)
        {
            Slider.Value = Math.Clamp(Slider.Value + (push * Rate * dt), Slider.MinValue, Slider.MaxValue);
        }
    }
}
