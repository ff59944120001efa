using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;

namespace Skyhaul.Content.Menu;

/// <summary>
/// A settings button that steps through a few stored values ("VSYNC: OFF", "VSYNC: ON") and shows the one in force.
/// A value the store holds that is not among them counts as the default.
/// </summary>
public sealed class SettingCycle : Behaviour
{
    [Required]
    public Button? Button { get; set; }

    public string Key { get; set; } = "";

    /// <summary>Shown before the value ("VSYNC").</summary>
    public string Caption { get; set; } = "";

    public int[] Values { get; set; } = [0, 1];

    public string[] Labels { get; set; } = ["OFF", "ON"];

    public int Default { get; set; }

    /// <summary>Added to the label while it differs from what runs now ("AT NEXT START").</summary>
    public string? Note { get; set; }

    private int _started = int.MinValue;

    public int Current
    {
        get
        {
            var v = RequireEngine().Store.GetInt(Key, Default);
            return Array.IndexOf(Values, v) >= 0 ? v : Default;
        }
    }

    protected override void OnStarted()
    {
        _started = Current;
        Show();
    }

    /// <summary>The button's click: the next value, stored at once.</summary>
    public void Next()
    {
        var i = Array.IndexOf(Values, Current);
        RequireEngine().Store.SetInt(Key, Values[(i + 1) % Values.Length]);
        Show();
    }

    private void Show()
    {
        if (Button is null)
        {
            return;
        }

        var i = Math.Max(0, Array.IndexOf(Values, Current));
        var label = $"{Caption}: {Labels[i]}";
        Button.Label = Note is not null && _started != int.MinValue && Current != _started ? $"{label} ({Note})" : label;
    }
}
