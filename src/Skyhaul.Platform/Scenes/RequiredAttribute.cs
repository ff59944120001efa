namespace Skyhaul.Platform.Scenes;

/// <summary>
/// Marks a behaviour field or property that the content must set. The content check reports every one
/// left empty, with the object path.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, AllowMultiple = false)]
public sealed class RequiredAttribute : Attribute
{
}
