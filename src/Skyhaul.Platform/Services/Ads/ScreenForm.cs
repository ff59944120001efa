using Skyhaul.Platform.UI;

namespace Skyhaul.Platform.Services.Ads;

/// <summary>A choice button of a form, in reference coordinates (1280 x 720).</summary>
public sealed record FormButton(string Label, RectF Rect, Action Press);

/// <summary>A modal form over the game (the consent form): a title, a text and choice buttons.</summary>
public sealed class ScreenForm(string title, string body, IReadOnlyList<FormButton> buttons)
{
    /// <summary>The form's panel in reference coordinates.</summary>
    public static readonly RectF PanelRect = new(240, 90, 800, 540);

    public string Title { get; } = title;

    public string Body { get; } = body;

    public IReadOnlyList<FormButton> Buttons { get; } = buttons;

    /// <summary>The button Enter presses; Tab and the arrow keys move it.</summary>
    public int Focus { get; internal set; }
}
