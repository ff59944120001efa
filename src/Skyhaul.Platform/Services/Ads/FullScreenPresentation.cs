using Skyhaul.Platform.UI;

namespace Skyhaul.Platform.Services.Ads;

public enum PresentationKind
{
    Interstitial,
    Rewarded,
    AppOpen,

    /// <summary>The advertiser's page after a banner tap.</summary>
    Landing,
}

/// <summary>The full-screen ad on screen now: its creative, the close button and, for rewarded video, the countdown.</summary>
public sealed class FullScreenPresentation
{
    /// <summary>The close button, top right, in reference coordinates.</summary>
    public static readonly RectF CloseRect = new(1280 - 96, 24, 72, 72);

    /// <summary>The creative's call to action, in reference coordinates.</summary>
    public static readonly RectF ActionRect = new(480, 520, 320, 80);

    internal FullScreenPresentation(PresentationKind kind, AdCreative creative, double openedAt, double closeDelay, double videoSeconds)
    {
        Kind = kind;
        Creative = creative;
        OpenedAt = openedAt;
        CloseDelay = closeDelay;
        VideoSeconds = videoSeconds;
    }

    public PresentationKind Kind { get; }

    public AdCreative Creative { get; }

    /// <summary>Real time (engine clock) it came on screen.</summary>
    public double OpenedAt { get; }

    public double CloseDelay { get; }

    /// <summary>Length of the video (rewarded only; 0 otherwise).</summary>
    public double VideoSeconds { get; }

    /// <summary>True once the rewarded video ran to its end and the reward was handed out.</summary>
    public bool RewardGranted { get; internal set; }

    internal FullScreenAd? Ad { get; init; }

    internal BannerView? Banner { get; init; }

    internal Action<Reward>? OnReward { get; init; }

    public bool IsCloseVisible(double now) => now - OpenedAt + 1e-9 >= CloseDelay;

    /// <summary>Whole seconds of video left, counted up (5, 4, ... 1, then 0 at the end).</summary>
    public int SecondsLeft(double now) =>
        Kind != PresentationKind.Rewarded ? 0 : (int)Math.Ceiling(Math.Max(0, VideoSeconds - (now - OpenedAt)) - 1e-9);
}
