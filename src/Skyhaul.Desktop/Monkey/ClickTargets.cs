using System.Numerics;
using Skyhaul.Platform;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.Services.Ads;
using Skyhaul.Platform.UI;

namespace Skyhaul.Desktop.Monkey;

/// <summary>A place a click can go: a point in reference space, and the widget or GUI label found there.</summary>
internal readonly record struct ClickTarget(Vector2 Point, Widget? Widget, string? Label)
{
    public string Describe() => Widget is not null ? Widget.Owner.Path : Label ?? "?";
}

/// <summary>
/// What on screen takes a click now, always in the same order, so that a seed replays: the consent form's buttons
/// while a form is up; a full-screen ad's close button (once it shows) and its call to action while an ad is up;
/// otherwise every widget a click at its centre reaches (a button that is interactable, a slider, a joystick: the test
/// script's <c>wait</c> asks the same) and the buttons the last GUI pass drew.
/// </summary>
internal sealed class ClickTargets
{
    /// <summary>The label of a full-screen ad's close button (first of the ad's targets once it shows; the call to action is last).</summary>
    public const string AdClose = "ad: close";

    private readonly List<Canvas> _canvases = [];
    private readonly List<ClickTarget> _targets = [];

    public IReadOnlyList<ClickTarget> All => _targets;

    public void Collect(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        _targets.Clear();
        var ads = AdScreen.For(engine);
        if (ads.Form is { } form)
        {
            foreach (var b in form.Buttons)
            {
                _targets.Add(new ClickTarget(b.Rect.Center, null, "form: " + b.Label));
            }

            return;
        }

        if (ads.FullScreen is { } full)
        {
            if (full.IsCloseVisible(engine.Time.RealTime))
            {
                _targets.Add(new ClickTarget(FullScreenPresentation.CloseRect.Center, null, AdClose));
            }

            _targets.Add(new ClickTarget(FullScreenPresentation.ActionRect.Center, null, "ad: call to action"));
            return;
        }

        if (engine.Ui.Blocked)
        {
            return;
        }

        // A copy: the reachability test below sorts the engine's own canvas list again.
        _canvases.Clear();
        _canvases.AddRange(engine.Ui.ActiveCanvases);
        foreach (var canvas in _canvases)
        {
            Walk(engine, canvas.Owner);
        }

        var gui = engine.Gui;
        if (gui.Blocked || gui.ScreenWidth <= 0 || gui.ScreenHeight <= 0)
        {
            return;
        }

        var toReference = new Vector2(Canvas.ReferenceWidth / gui.ScreenWidth, Canvas.ReferenceHeight / gui.ScreenHeight);
        foreach (var command in gui.LastFrame)
        {
            if (command.Kind == GuiCommandKind.Button)
            {
                _targets.Add(new ClickTarget(command.Rect.Center * toReference, null, "gui: " + command.Text));
            }
        }
    }

    /// <summary>Whether the widget is of a kind that does something with a click, and is set to.</summary>
    public static bool TakesClicks(Widget widget) =>
        widget.Enabled && widget switch
        {
            Button b => b.Interactable,
            Slider s => s.Interactable,
            Joystick => true,
            _ => false,
        };

    private void Walk(Engine engine, SceneObject o)
    {
        if (!o.IsOn)
        {
            return;
        }

        var widget = o.Get<Widget>();
        if (widget is not null && TakesClicks(widget))
        {
            // A widget of no size (a key's hidden button) has no point a pointer could press.
            var rect = widget.ComputeRect();
            if (rect.Width > 0 && rect.Height > 0 && engine.Ui.IsReachable(widget))
            {
                _targets.Add(new ClickTarget(rect.Center, widget, null));
            }
        }

        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Walk(engine, children[i]);
        }
    }
}
