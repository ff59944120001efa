namespace Skyhaul.Content.Level.Opening;

/// <summary>Lengths in seconds of the shipped sound files, written by tools/make-sounds.sh (do not edit).</summary>
public static class SoundLengths
{
    public static readonly float[] BriefingFirst = [3.01f, 3.43f, 2.20f, 1.37f, 3.17f, 1.28f, 1.54f, 2.50f, 2.98f, 3.14f, 3.17f, 1.61f];

    public static readonly float[] BriefingSecond = [2.80f, 3.86f, 1.11f, 4.51f, 3.46f, 3.66f, 1.92f, 1.16f, 2.16f, 1.56f, 1.36f, 1.61f];

    public static readonly float[] RadioCalls = [5.24f, 6.10f, 4.44f, 4.53f, 4.69f];

    public const float MusicTrack1 = 24.00f;

    public const float MusicTrack2 = 19.20f;

    public const float PhoneRing = 2.20f;

    public const float PhoneBuzz = 0.50f;

    public static float Caption(string level) => level switch
    {
        "career1" => 5.91f,
        "career10" => 2.78f,
        "career2" => 3.99f,
        "career3" => 2.90f,
        "career4" => 3.00f,
        "career5" => 3.71f,
        "career6" => 2.51f,
        "career7" => 2.97f,
        "career8" => 3.14f,
        "career9" => 3.15f,
        "challenge1" => 4.46f,
        "challenge2" => 2.53f,
        "challenge3" => 4.97f,
        "challenge4" => 4.81f,
        "free1" => 3.97f,
        "free2" => 2.36f,
        _ => 3f,
    };
}
