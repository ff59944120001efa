using Skyhaul.Platform;

namespace Skyhaul.Content.Menu;

/// <summary>The player's UI scale from the settings panel, applied to every canvas from the next frame on.</summary>
public static class UiScalePreference
{
    public static readonly float[] Choices = [0.75f, 1f, 1.25f, 1.5f];

    /// <summary>Applies the stored scale now and at the start of every frame (the settings button takes effect at once).</summary>
    public static void Install(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        Apply(engine);
        engine.FrameStarting += Apply;

        // The banner ad is drawn over the canvases by the ads overlay, in the same strip in the menus and in play.
        engine.Ui.KeepClear.Add(Level.Ui.BannerClearance.Rect);
    }

    public static void Apply(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Ui.Scale = For(engine.Store.GetFloat(SettingKeys.UiScale, 1f));
    }

    /// <summary>A stored value as a scale: one of the choices (the nearest), 1 for anything unreadable.</summary>
    public static float For(float stored)
    {
        if (!float.IsFinite(stored))
        {
            return 1f;
        }

        var best = 1f;
        for (var i = 0; i < Choices.Length; i++)
        {
            if (MathF.Abs(Choices[i] - stored) < MathF.Abs(best - stored))
            {
                best = Choices[i];
            }
        }

        return best;
    }
}
