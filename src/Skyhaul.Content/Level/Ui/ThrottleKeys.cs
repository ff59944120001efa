using Skyhaul.Content.Controls;
using Skyhaul.Platform.Input;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;

namespace Skyhaul.Content.Level.Ui;

/// <summary>Moves a throttle slider while the throttle keys are held, as a finger dragging it would.</summary>
public sealed class ThrottleKeys : Behaviour
{
    /// <summary>Full travel of the slider in this many real seconds.</summary>
    public const float TravelSeconds = 2.5f;

    [Required]
    public Slider? Slider { get; set; }

    protected override void OnFrame()
    {
        var engine = RequireEngine();
        var s = Slider!;
        var input = engine.Input;
        var dir = (input.GetButton(KeyBindings.ThrottleUp) ? 1f : 0f) - (input.GetButton(KeyBindings.ThrottleDown) ? 1f : 0f);
        if (dir != 0f && s.Interactable && s.Owner.IsOn)
        {
            s.Value += dir * (s.MaxValue - s.MinValue) * engine.Time.RealDelta / TravelSeconds;
        }
    }
}
