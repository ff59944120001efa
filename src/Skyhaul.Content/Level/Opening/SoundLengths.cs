namespace Skyhaul.Content.Level.Opening;

/// <summary>Lengths in seconds of the shipped voice files, as tools/make-sounds.sh measured them.</summary>
public static class SoundLengths
{
    public static readonly float[] BriefingFirst = [2.5f, 3f, 1.5f, 1f, 2.5f, 1f, 1f, 2f, 2.5f, 2.5f, 2.5f, 1f];

    public static readonly float[] BriefingSecond = [2.5f, 3f, 1f, 3.5f, 2f, 3f, 1f, 1f, 1.5f, 1f, 1f, 1.5f];

    public static float Caption(string level) => 3f;
}
