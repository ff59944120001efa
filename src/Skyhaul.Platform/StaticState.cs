namespace Skyhaul.Platform;

/// <summary>
/// The one hook that puts every static of the process back to its starting value: the engine's
/// <see cref="Engine.Current"/> and whatever the game registers (launch selection, service instances).
/// Test hosts call <see cref="Reset"/> before and after each test; game code never does.
/// </summary>
public static class StaticState
{
    private static readonly List<Action> Resetters = [];
    private static readonly Lock Gate = new();

    /// <summary>Registers a reset for statics owned elsewhere (the game assembly registers its own).</summary>
    public static void Register(Action reset)
    {
        lock (Gate)
        {
            Resetters.Add(reset);
        }
    }

    public static void Reset()
    {
        Action[] all;
        lock (Gate)
        {
            all = [.. Resetters];
        }

        foreach (var reset in all)
        {
            reset();
        }

        Engine.Current = null;
    }
}
