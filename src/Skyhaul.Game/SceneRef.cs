using System.Runtime.CompilerServices;

namespace Skyhaul.Game;

/// <summary>
/// A scene reference the content left empty is a content fault: the running operation stops at the step that
/// needs it with an error line naming the field (the engine logs it with the behaviour and object), and the
/// steps already done stay done.
/// </summary>
internal static class SceneRef
{
    public static T Need<T>(T? value, [CallerArgumentExpression(nameof(value))] string field = "")
        where T : class =>
        value ?? throw new InvalidOperationException($"{field} is not set in the scene.");
}
