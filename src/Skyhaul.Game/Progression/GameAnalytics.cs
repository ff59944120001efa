using Skyhaul.Platform;
using Skyhaul.Platform.Services.Analytics;

namespace Skyhaul.Game.Progression;

/// <summary>Sends a catalogue event in its form. Every sender of the game goes through here.</summary>
public static class GameAnalytics
{
    /// <summary>
    /// Form A: platform event, then the handler's SendEvents if a handler exists. B: only the handler.
    /// C: platform event, then the hosted SDK directly (no handler, no enabled test). D: platform event only.
    /// Without a running engine there is nowhere to send to and the event is dropped.
    /// </summary>
    public static void Send(AnalyticsForm form, string eventName)
    {
        ArgumentException.ThrowIfNullOrEmpty(eventName);
        var engine = Engine.Current;
        if (engine is null)
        {
            return;
        }

        var expected = AnalyticsCatalogue.FormOf(eventName);
        if (expected is null)
        {
            engine.Log.Error($"Analytics event \"{eventName}\" is not in the catalogue.");
        }
        else if (expected != form)
        {
            engine.Log.Error($"Analytics event \"{eventName}\" sent in form {form}; the catalogue gives form {expected}.");
        }

        var channels = AnalyticsServices.For(engine);
        switch (form)
        {
            case AnalyticsForm.A:
                channels.Platform.CustomEvent(eventName);
                AnalyticsHandler.instance?.SendEvents(eventName);
                break;
            case AnalyticsForm.B:
                AnalyticsHandler.instance?.SendEvents(eventName);
                break;
            case AnalyticsForm.C:
                channels.Platform.CustomEvent(eventName);
                channels.Hosted.LogEvent(eventName);
                break;
            case AnalyticsForm.D:
                channels.Platform.CustomEvent(eventName);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(form), form, "Unknown analytics form.");
        }
    }
}
