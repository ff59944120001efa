namespace Skyhaul.Game.Progression;

/// <summary>
/// A scene reference left empty is a content fault: the running operation stops at the step that needs it,
/// the engine writes the error line (with behaviour and object), and the steps already done stay done.
/// </summary>
internal static class ContentFault
{
    public static T Need<T>(T? value, string field)
        where T : class =>
        value ?? throw new InvalidOperationException($"{field} is not set in the scene.");
}
