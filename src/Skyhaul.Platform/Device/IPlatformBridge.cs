namespace Skyhaul.Platform.Device;

/// <summary>Reads static fields of the underlying platform (a phone's build information). Desktop has none.</summary>
public interface IPlatformBridge
{
    /// <summary>The field's value as text, or null when the platform has no such bridge.</summary>
    string? GetStatic(string className, string fieldName);

    bool IsAvailable { get; }
}

/// <summary>The desktop answer: the bridge is unavailable.</summary>
public sealed class UnavailablePlatformBridge : IPlatformBridge
{
    public bool IsAvailable => false;

    public string? GetStatic(string className, string fieldName) => null;
}
