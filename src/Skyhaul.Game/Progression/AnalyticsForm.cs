namespace Skyhaul.Game.Progression;

/// <summary>How an analytics event travels to the two channels.</summary>
public enum AnalyticsForm
{
    /// <summary>Platform event, then the handler's SendEvents if a handler exists.</summary>
    A,

    /// <summary>Only the handler's SendEvents, if a handler exists.</summary>
    B,

    /// <summary>Platform event, then the hosted log-event directly.</summary>
    C,

    /// <summary>Platform event only.</summary>
    D,
}
