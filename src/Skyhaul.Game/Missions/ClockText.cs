using Skyhaul.Platform.UI;

namespace Skyhaul.Game.Missions;

/// <summary>
/// Shows a run's time left in whole seconds, rounded half away from zero as fixed-point formatting with no
/// decimals does. The text is only rewritten when the shown number changes, into the widget's own buffer, and the
/// fraction of a second below zero before the freeze shows as "0", not "-0".
/// </summary>
internal struct ClockText
{
    private int _shown;
    private bool _valid;

    /// <summary>Makes the clock's text buffers now (a mission's start), so that its first show in play makes none.</summary>
    public static void Prepare(Text? widget) => widget?.ReserveChars(16);

    public void Show(Text? widget, float seconds)
    {
        var whole = (int)Math.Clamp(MathF.Round(seconds, MidpointRounding.AwayFromZero), int.MinValue, int.MaxValue);
        if (_valid && whole == _shown)
        {
            return;
        }

        SceneRef.Need(widget, "Timer").Compose($"{whole}");
        _shown = whole;
        _valid = true;
    }
}
