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

    protected internal override void OnAttachedToEngine(Engine engine) => engine.Ui.Register(this);

    protected internal override void OnOwnerDestroyed() => Engine?.Ui.Unregister(this);
}
