using System.Numerics;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;

namespace Skyhaul.Platform.Kits.Vehicles;

/// <summary>
/// The vehicle kit's on-screen driving controls: throttle, brake, left, right and handbrake buttons that
/// drive while they are held. Sits on the control canvas; switching the canvas off takes the buttons away.
/// Keyboard and gamepad drive through the input axes alongside it.
/// </summary>
public sealed class VehicleControlPanel : Behaviour
{
    public Button? Throttle { get; set; }

    public Button? Brake { get; set; }

    public Button? Left { get; set; }

    public Button? Right { get; set; }

    public Button? Handbrake { get; set; }

    /// <summary>Builds the standard panel on a canvas object: steering bottom left, pedals bottom right.</summary>
    public static VehicleControlPanel Build(SceneObject canvasObject)
    {
        ArgumentNullException.ThrowIfNull(canvasObject);
        if (canvasObject.Get<Canvas>() is null)
        {
            canvasObject.Add(new Canvas { SortOrder = 5 });
        }

        var panel = canvasObject.Add(new VehicleControlPanel());
        panel.Left = AddButton(canvasObject, "Left", "<", Anchor.BottomLeft, new Vector2(40, -40));
        panel.Right = AddButton(canvasObject, "Right", ">", Anchor.BottomLeft, new Vector2(190, -40));
        panel.Brake = AddButton(canvasObject, "Brake", "Brake", Anchor.BottomRight, new Vector2(-190, -40));
        panel.Throttle = AddButton(canvasObject, "Throttle", "Gas", Anchor.BottomRight, new Vector2(-40, -40));
        panel.Handbrake = AddButton(canvasObject, "Handbrake", "Hand", Anchor.BottomRight, new Vector2(-115, -180), new Vector2(110, 90));
        return panel;
    }

    internal bool IsHeld(Button? b) => b is not null && b.IsPressed && b.Interactable && b.IsAttached && b.Owner.IsOn;

    protected internal override void OnEnabled()
    {
        var list = RequireEngine().Services.GetOrAdd(static () => new VehicleControlPanels()).Live;
        if (!list.Contains(this))
        {
            list.Add(this);
        }
    }

    protected internal override void OnDisabled() => Engine?.Services.Get<VehicleControlPanels>()?.Live.Remove(this);

    private static Button AddButton(SceneObject parent, string name, string label, Anchor anchor, Vector2 offset, Vector2? size = null)
    {
        var o = parent.AddChild(name);
        return o.Add(new Button
        {
            Label = label,
            Anchor = anchor,
            Offset = offset,
            Size = size ?? new Vector2(130, 130),
            Color = Rgba.FromHex(0x222222, 170),
        });
    }
}
