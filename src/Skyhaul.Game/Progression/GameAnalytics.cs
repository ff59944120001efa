namespace Skyhaul.Game.Progression;

/// <summary>Sends a catalogue event in its form. Every sender of the game goes through here.</summary>
public static class GameAnalytics
{
    public static void Send(AnalyticsForm form, string eventName)
    {
        ArgumentException.ThrowIfNullOrEmpty(eventName);

        // Channels are wired in by the analytics work; until then events go nowhere.
        _ = form;
    }
}
