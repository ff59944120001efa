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

        // Bindings may switch this button off or change its list; every binding of the press still runs, from a copy
        // kept for the next press (a click is a frame of play too). A binding that clicks it again gets its own copy.
        var engine = Engine;
        var snapshot = _clicking || _snapshot.Length < OnClick.Count ? new UiBinding[OnClick.Count] : _snapshot;
        var count = OnClick.Count;
        OnClick.CopyTo(snapshot);
        if (!_clicking)
        {
            _snapshot = snapshot;
        }

        var outer = !_clicking;
        _clicking = true;
        try
        {
            for (var i = 0; i < count; i++)
            {
                snapshot[i].Invoke(engine, null, false);
            }
        }
        finally
        {
            _clicking = !outer;
            if (outer)
            {
                Array.Clear(snapshot, 0, count);
            }
        }

        return true;
    }

    private UiBinding[] _snapshot = [];
    private bool _clicking;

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

    protected internal override void OnAttachedToEngine(Engine engine)
    {
        // The copy a press runs from is made with the scene, so the first press in play makes nothing.
        if (_snapshot.Length < OnClick.Count)
        {
            _snapshot = new UiBinding[OnClick.Count];
        }

        engine.Ui.RegisterButton(this);
    }

    protected internal override void OnOwnerDestroyed() => Engine?.Ui.UnregisterButton(this);

    protected internal override void OnOwnerActiveChanged(bool active)
    {
        if (!active)
        {
            IsPressed = false;
        }
    }
}
