namespace Skyhaul.Platform.Audio;

/// <summary>A sound by name and length. The desktop backend finds or generates the samples for the name.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float lengthSeconds)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentOutOfRangeException.ThrowIfNegative(lengthSeconds);
        Name = name;
        Length = lengthSeconds;
    }

    public string Name { get; }

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length { get; }

    public override string ToString() => Name;
}
