namespace Skyhaul.Platform.Services.Consent;

public enum ConsentStatus
{
    Unknown,
    NotRequired,
    Required,
    Obtained,
}

/// <summary>Where the consent module should pretend the device is, for test devices only.</summary>
public enum DebugGeography
{
    Disabled,
    Eea,
    NotEea,
}
