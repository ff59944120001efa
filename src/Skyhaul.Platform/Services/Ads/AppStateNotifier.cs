/*
 * Relays the device's app-state changes to the subscribed handlers, passing each call through the
 * ads network's Deliver.
 */
using Skyhaul.Platform.Device;

namespace Skyhaul.Platform.Services.Ads;

/// <summary>Tells subscribers when the game goes to the background and comes back (the window's focus and minimise).</summary>
public sealed class AppStateNotifier
{
    private readonly Engine _engine;
    private readonly List<Action<AppState>> _subscribers = [];

    internal AppStateNotifier(Engine engine)
    {
        _engine = engine;
        engine.Device.AppStateChanged += Changed;
    }

    public int SubscriberCount => _subscribers.Count;

    public void Subscribe(Action<AppState> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        _subscribers.Add(handler);
    }

    /// <summary>
    /// Removes one matching entry, so a handler subscribed twice still gets one call per change.
    /// </summary>
    public void Unsubscribe(Action<AppState> handler) => _subscribers.Remove(handler);

    private void Changed(AppState state)
    {
        var network = AdsNetwork.For(_engine);
        // Loops over a copy, so a handler that subscribes or unsubscribes meanwhile cannot
        // invalidate the enumeration.
        foreach (var handler in _subscribers.ToArray())
        {
            network.Deliver(() => handler(state));
        }
    }
}
