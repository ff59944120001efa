/*
 * Checks which button a keyboard shortcut clicks when canvases overlap, buttons are switched off
 * or the whole UI is blocked. AddButton gives each button its own canvas and binds it to add its
 * name to a shared list, so the list shows what was clicked and in which order. Tap sends a key
 * press and a step processes it. The list keeps growing within a test, so an unchanged list means
 * that the last tap was ignored.
 */
using Skyhaul.Platform;
using Skyhaul.Platform.Hosting;
using Skyhaul.Platform.Input;
using Skyhaul.Platform.UI;

namespace Skyhaul.Tests.Platform;

public class ButtonShortcutTests
{
    /// <summary>
    /// The x offset keeps a button clear of the others, as one covered by a higher canvas would not
    /// react to its key.
    /// </summary>
    private static (Button Button, List<string> Clicks) AddButton(Engine engine, string name, int sortOrder, Key key, List<string> clicks, float x = 0)
    {
        var canvas = engine.CreateObject(name + "Canvas");
        canvas.Add(new Canvas { SortOrder = sortOrder });
        var button = canvas.AddChild(name).Add(new Button { Label = name, Shortcut = key, Offset = new System.Numerics.Vector2(x, 0) });
        button.Bind(UiBinding.To(() => clicks.Add(name)));
        return (button, clicks);
    }

    private static void Tap(HeadlessHost host, Key key)
    {
        // Press and release both arrive before the step, so a tap shorter than a frame must still
        // count.
        host.Engine.Input.KeyDown(key);
        host.Engine.Input.KeyUp(key);
        host.Step(1 / 60.0);
    }

    [Fact]
    public void A_shortcut_clicks_its_button_once_and_only_the_one_on_the_topmost_canvas()
    {
        using var host = new HeadlessHost();
        var clicks = new List<string>();
        AddButton(host.Engine, "Under", 1, Key.Enter, clicks);
        AddButton(host.Engine, "Over", 5, Key.Enter, clicks);
        AddButton(host.Engine, "Pause", 0, Key.Escape, clicks, x: 400);

        Tap(host, Key.Enter);
        Assert.Equal(["Over"], clicks);

        Tap(host, Key.Escape);
        Assert.Equal(["Over", "Pause"], clicks);

        // Held keys do not repeat.
        host.Engine.Input.KeyDown(Key.Escape);
        host.Step(1 / 60.0);
        host.Step(1 / 60.0);
        Assert.Equal(["Over", "Pause", "Pause"], clicks);
    }

    [Fact]
    public void Buttons_that_are_off_greyed_out_or_under_an_overlay_ignore_their_shortcut()
    {
        using var host = new HeadlessHost();
        var clicks = new List<string>();
        var (top, _) = AddButton(host.Engine, "Top", 5, Key.R, clicks);
        var (low, _) = AddButton(host.Engine, "Low", 1, Key.R, clicks);

        top.Owner.SetActive(false);
        Tap(host, Key.R);
        // With the higher button off, the key falls through to the lower one.
        Assert.Equal(["Low"], clicks);

        low.Interactable = false;
        Tap(host, Key.R);
        Assert.Equal(["Low"], clicks);

        // Made usable again, so that only the block can stop the next tap.
        low.Interactable = true;
        host.Engine.Ui.Blocked = true;
        Tap(host, Key.R);
        Assert.Equal(["Low"], clicks);
    }

    [Fact]
    public void A_button_covered_by_a_panel_of_a_higher_canvas_ignores_its_shortcut_as_a_pointer_would()
    {
        using var host = new HeadlessHost();
        var clicks = new List<string>();
        var (pause, _) = AddButton(host.Engine, "Pause", 10, Key.Escape, clicks, x: 500);
        var fail = host.Engine.CreateObject("FailPanel");
        fail.Add(new Canvas { SortOrder = 50 });
        // The stretched panel has no shortcut of its own; merely lying over the button is enough
        // to silence it.
        fail.AddChild("Dim").Add(new Panel { Anchor = Anchor.Stretch });

        Tap(host, Key.Escape);
        Assert.Empty(clicks);
        Assert.False(host.Engine.Ui.IsReachable(pause));

        fail.SetActive(false);
        Tap(host, Key.Escape);
        Assert.Equal(["Pause"], clicks);
    }
}
