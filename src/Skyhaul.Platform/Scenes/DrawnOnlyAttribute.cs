namespace Skyhaul.Platform.Scenes;

/// <summary>
/// Marks a behaviour whose per-frame callbacks change only what is drawn (a traffic wheel's spin): nothing else in
/// the game reads what they do. In a run that draws nothing (<see cref="EngineOptions.DrawsNothing"/>) the engine
/// leaves them out of its frame, physics-step, late and GUI passes; its other callbacks (created, started, ...)
/// run as usual.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = false, Inherited = true)]
public sealed class DrawnOnlyAttribute : Attribute
{
}
