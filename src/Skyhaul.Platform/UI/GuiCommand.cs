namespace Skyhaul.Platform.UI;

public enum GuiCommandKind
{
    Label,
    Button,
    Texture,
    Box,
}

/// <summary>One thing drawn by the immediate-mode GUI this frame, in screen pixels.</summary>
public readonly record struct GuiCommand(GuiCommandKind Kind, RectF Rect, string? Text, string? Texture, Rgba Color, float FontSize, TextAlign Align);
