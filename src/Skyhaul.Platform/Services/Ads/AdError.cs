namespace Skyhaul.Platform.Services.Ads;

/// <summary>Why an ad could not be loaded or shown. Its text is what the game logs.</summary>
public class AdError(int code, string message)
{
    public const int InternalError = 0;
    public const int InvalidRequest = 1;
    public const int NetworkError = 2;
    public const int NoFill = 3;
    public const int AlreadyShown = 4;
    public const int NotReady = 5;
    public const int AnotherAdShowing = 6;

    public int Code { get; } = code;

    public string Message { get; } = message;

    public override string ToString() => $"Code: {Code}, Message: {Message}";
}

/// <summary>A failed load.</summary>
public sealed class LoadAdError(int code, string message) : AdError(code, message);
