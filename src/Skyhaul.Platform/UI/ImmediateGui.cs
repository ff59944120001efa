namespace Skyhaul.Platform.UI;

/// <summary>
/// The immediate-mode GUI for GUI passes: labels, buttons, textures and boxes in screen pixels.
/// Calls are recorded for the renderer; a button answers true in the pass its rectangle was clicked.
/// Tests press a GUI button by label with <see cref="PressNext"/>.
/// </summary>
public sealed class ImmediateGui
{
    private readonly List<GuiCommand> _commands = new(64);
    private readonly List<GuiCommand> _lastFrame = new(64);
    private readonly HashSet<string> _pressNext = new(StringComparer.Ordinal);
    private readonly HashSet<string> _pressNow = new(StringComparer.Ordinal);
    private System.Numerics.Vector2? _click;

    public GuiSkin Skin { get; } = new();

    /// <summary>Screen size in pixels that GUI code lays out against.</summary>
    public float ScreenWidth { get; set; } = 1280f;

    public float ScreenHeight { get; set; } = 720f;

    /// <summary>What the last complete pass drew.</summary>
    public IReadOnlyList<GuiCommand> LastFrame => _lastFrame;

    /// <summary>What the pass now running has drawn so far.</summary>
    public IReadOnlyList<GuiCommand> Commands => _commands;

    /// <summary>Set while an overlay takes all input; GUI buttons then never fire.</summary>
    public bool Blocked { get; set; }

    public void Label(RectF rect, string text) =>
        _commands.Add(new GuiCommand(GuiCommandKind.Label, rect, text, null, Skin.TextColor, Skin.FontSize, Skin.Alignment));

    public void Box(RectF rect, Rgba color) =>
        _commands.Add(new GuiCommand(GuiCommandKind.Box, rect, null, null, color, 0, TextAlign.Left));

    public void DrawTexture(RectF rect, string texture, Rgba? tint = null) =>
        _commands.Add(new GuiCommand(GuiCommandKind.Texture, rect, null, texture, tint ?? Rgba.White, 0, TextAlign.Left));

    /// <summary>Draws a button; true when it was clicked in this pass.</summary>
    public bool Button(RectF rect, string text)
    {
        _commands.Add(new GuiCommand(GuiCommandKind.Button, rect, text, null, Skin.ButtonColor, Skin.FontSize, TextAlign.Center));
        if (Blocked)
        {
            return false;
        }

        if (_pressNow.Remove(text))
        {
            return true;
        }

        return _click is { } c && rect.Contains(c);
    }

    /// <summary>Makes the GUI button with this label answer true in the next pass.</summary>
    public void PressNext(string label) => _pressNext.Add(label);

    internal void BeginPass(Input.InputState input)
    {
        _commands.Clear();
        _pressNow.Clear();
        foreach (var l in _pressNext)
        {
            _pressNow.Add(l);
        }

        _pressNext.Clear();

        // Screen pixels: the pointer arrives in reference coordinates and is scaled back.
        var p = input.Pointer;
        _click = p.Pressed
            ? new System.Numerics.Vector2(p.Position.X * ScreenWidth / Canvas.ReferenceWidth, p.Position.Y * ScreenHeight / Canvas.ReferenceHeight)
            : null;
    }

    internal void EndPass()
    {
        _lastFrame.Clear();
        _lastFrame.AddRange(_commands);
    }
}
