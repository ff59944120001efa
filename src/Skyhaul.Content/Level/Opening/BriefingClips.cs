using System.Globalization;
using Skyhaul.Platform.Audio;

namespace Skyhaul.Content.Level.Opening;

/// <summary>
/// The briefing voices: by briefing index 1 to 12 a first and a second line, and each level's caption. The files are
/// made by tools/make-sounds.sh; the lengths here are theirs (the headless host plays a clip for its length).
/// </summary>
public static class BriefingClips
{
    public static IReadOnlyList<AudioClip> First { get; } = Clips("first", SoundLengths.BriefingFirst);

    public static IReadOnlyList<AudioClip> Second { get; } = Clips("second", SoundLengths.BriefingSecond);

    /// <summary>The caption voice of a level row.</summary>
    public static AudioClip Caption(LevelOpening row)
    {
        ArgumentNullException.ThrowIfNull(row);
        return new AudioClip(row.CaptionClip, SoundLengths.Caption(row.Level));
    }

    /// <summary>The <c>First</c> list of a level's briefing: its caption at 0, then the twelve briefings.</summary>
    public static List<AudioClip?> FirstList(LevelOpening row) => [Caption(row), .. First];

    /// <summary>The <c>Second</c> list: nothing follows the caption at 0, then the twelve briefings.</summary>
    public static List<AudioClip?> SecondList() => [null, .. Second];

    private static AudioClip[] Clips(string part, float[] lengths)
    {
        var clips = new AudioClip[lengths.Length];
        for (var i = 0; i < lengths.Length; i++)
        {
            clips[i] = new AudioClip(string.Create(CultureInfo.InvariantCulture, $"briefing{i + 1:00}_{part}"), lengths[i]);
        }

        return clips;
    }
}
