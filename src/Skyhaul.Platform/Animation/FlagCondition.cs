namespace Skyhaul.Platform.Animation;

/// <summary>A transition's condition: the named flag holds this value.</summary>
public readonly record struct FlagCondition(string Flag, bool Value);
