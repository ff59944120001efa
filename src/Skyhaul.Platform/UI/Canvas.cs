using Skyhaul.Platform.Scenes;

namespace Skyhaul.Platform.UI;

/// <summary>
/// The root of a set of widgets, laid out in the 1280x720 reference resolution and scaled to the window.
/// Higher sort orders draw on top and receive the pointer first.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    public int SortOrder { get; set; }

    /// <summary>A canvas switched off with this flag draws nothing even while its object is on.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>Menus and panels: keys and the pad move a focus over its buttons (game controls stay off it).</summary>
    public bool Navigable { get; set; }

    public static RectF ReferenceRect => new(0, 0, ReferenceWidth, ReferenceHeight);

    /// <summary>
    /// Set for a canvas whose layout must stay as built whatever the player's UI scale (drawn at 1).
    /// </summary>
    public bool IgnoresUiScale { get; set; }

    /// <summary>The scale its widgets lay out at: the engine's UI scale unless the canvas ignores it.</summary>
    public float Scale => IgnoresUiScale ? 1f : Engine?.Ui.Scale ?? 1f;

    protected internal override void OnAttachedToEngine(Engine engine) => engine.Ui.Register(this);

    protected internal override void OnOwnerDestroyed() => Engine?.Ui.Unregister(this);
}
