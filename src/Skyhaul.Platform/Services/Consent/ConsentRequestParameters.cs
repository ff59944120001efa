namespace Skyhaul.Platform.Services.Consent;

public sealed class ConsentDebugSettings
{
    public DebugGeography DebugGeography { get; init; } = DebugGeography.Disabled;

    /// <summary>Hashed ids of the devices the debug geography applies to.</summary>
    public IReadOnlyList<string> TestDeviceHashedIds { get; init; } = [];
}

/// <summary>What a consent update sends.</summary>
public sealed class ConsentRequestParameters
{
    /// <summary>The user is under the age of consent: no form, no personalised ads.</summary>
    public bool TagForUnderAgeOfConsent { get; init; }

    public ConsentDebugSettings? ConsentDebugSettings { get; init; }
}

/// <summary>Why a consent update or form failed.</summary>
public sealed class FormError(int code, string message)
{
    public const int NetworkError = 1;
    public const int NotUpdated = 2;
    public const int NotRequired = 3;
    public const int AlreadyShowing = 4;

    public int Code { get; } = code;

    public string Message { get; } = message;

    public override string ToString() => $"Code: {Code}, Message: {Message}";
}
