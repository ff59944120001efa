using System.Numerics;

namespace Skyhaul.Platform.UI;

/// <summary>A pressable rectangle with a label. A click (press and release on it) calls its bindings in order.</summary>
public sealed class Button : Widget
{
    public Button()
    {
        BlocksPointer = true;
        Color = Rgba.FromHex(0x2E86DE);
    }

    public string Label { get; set; } = "";

    public float LabelSize { get; set; } = 30f;

    public Rgba LabelColor { get; set; } = Rgba.White;

    /// <summary>A texture drawn instead of the plain fill, if set.</summary>
    public string? Icon { get; set; }

    public float CornerRadius { get; set; } = 10f;

    /// <summary>A button that is not interactable draws greyed out and ignores the pointer.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>True while the pointer holds it down.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>Key that also clicks this button while it is on (shown next to the label on the desktop).</summary>
    public Input.Key Shortcut { get; set; }

    /// <summary>The screen's way back: Escape or the pad's B presses it (Back, Done, Close, Resume).</summary>
    public bool IsCancel { get; set; }

    /// <summary>Where the focus starts on its screen (Accept on the privacy panel), instead of the first in reading order.</summary>
    public bool FocusFirst { get; set; }

    public List<UiBinding> OnClick { get; } = [];

    public Button Bind(UiBinding binding)
    {
        OnClick.Add(binding);
        return this;
    }

    /// <summary>Clicks the button as a player would: nothing happens when it is off or not interactable.</summary>
    public bool Click()
    {
        if (!Interactable || !IsAttached || !Owner.IsOn)
        {
            return false;
        }

        // Bindings may switch this button off; every binding still runs, as one press.
        var engine = Engine;
        foreach (var binding in OnClick.ToArray())
        {
            binding.Invoke(engine, null, false);
        }

        return true;
    }

    internal override bool WantsPointer => true;

    protected internal override void OnPointerDown(Vector2 position) => IsPressed = Interactable;

    protected internal override void OnPointerUp(Vector2 position, bool inside)
    {
        var was = IsPressed;
        IsPressed = false;
        if (was && inside)
        {
            Click();
        }
    }

    protected internal override void OnAttachedToEngine(Engine engine) => engine.Ui.RegisterButton(this);

    protected internal override void OnOwnerDestroyed() => Engine?.Ui.UnregisterButton(this);

    protected internal override void OnOwnerActiveChanged(bool active)
    {
        if (!active)
        {
            IsPressed = false;
        }
    }
}
