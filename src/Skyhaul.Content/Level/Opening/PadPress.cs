using Skyhaul.Content.Controls;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;

namespace Skyhaul.Content.Level.Opening;

/// <summary>The gamepad's A button (the handbrake binding) presses the button this sits on while it is up.</summary>
public sealed class PadPress : Behaviour
{
    public string Binding { get; init; } = KeyBindings.Handbrake;

    private Button? _button;

    protected override void OnStarted() => _button = Owner.Get<Button>();

    protected override void OnFrame()
    {
        if (_button is { Interactable: true } b && RequireEngine().Input.GetButtonDown(Binding))
        {
            b.Click();
        }
    }
}
