using Skyhaul.Platform;

namespace Skyhaul.Content.Menu;

/// <summary>The player's music and effects volumes from the settings panel, applied to the audio model.</summary>
public static class AudioPreferences
{
    /// <summary>Applies the stored volumes now and again after every scene load.</summary>
    public static void Install(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        Apply(engine);
        engine.Scenes.Loaded += _ => Apply(engine);
    }

    public static void Apply(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Audio.MusicVolume = engine.Store.GetFloat(SettingKeys.MusicVolume, 1f);
        engine.Audio.EffectsVolume = engine.Store.GetFloat(SettingKeys.EffectsVolume, 1f);
    }
}
