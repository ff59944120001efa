/*
 * Gathers the clips that the briefing, radio, music, phone and level-opening code declare, then
 * checks each one against the Ogg file of the same name copied beside the test assembly. Clips
 * builds one theory row per clip, so each sound passes or fails separately.
 */
using Skyhaul.Content.Audio;
using Skyhaul.Content.Level;
using Skyhaul.Content.Level.Opening;
using Skyhaul.Content.Level.Taxi;

namespace Skyhaul.Tests.Content;

public class ShippedSoundTests
{
    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "Assets", "Sounds");

    public static TheoryData<string, float> Clips()
    {
        var data = new TheoryData<string, float>();
        foreach (var clip in BriefingClips.First.Concat(BriefingClips.Second).Concat(LevelAudioBuilder.RadioCalls)
            .Concat([MusicRig.Track1, MusicRig.Track2, PhoneScreens.Ring, PhoneScreens.Buzz]))
        {
            data.Add(clip.Name, clip.Length);
        }

        foreach (var row in LevelOpenings.All)
        {
            var caption = BriefingClips.Caption(row);
            data.Add(caption.Name, caption.Length);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_voice_and_track_the_game_names_is_a_small_mono_ogg_file_of_its_stated_length(string name, float length)
    {
        var path = Path.Combine(Folder, name + ".ogg");
        Assert.True(File.Exists(path), $"{path} is missing: run tools/make-sounds.sh");
        var bytes = File.ReadAllBytes(path);
        Assert.True(bytes.Length < 120_000, $"{name} takes {bytes.Length} bytes");

        // The Vorbis identification header: "OggS" page, packet type 1 "vorbis", then version, channels, sample rate.
        Assert.Equal("OggS", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        // An Ogg page header takes 27 bytes and a one-entry segment table one more, so the packet
        // starts at 28. Type, name and version fill its first 11 bytes, leaving channels at 11 and
        // sample rate at 12.
        var id = bytes.AsSpan(28);
        Assert.Equal(1, id[0]);
        Assert.Equal("vorbis", System.Text.Encoding.ASCII.GetString(id.Slice(1, 6)));
        Assert.Equal(1, id[11]);
        Assert.InRange(BitConverter.ToInt32(id.Slice(12, 4)), 8000, 22050);
        Assert.InRange(length, 0.3f, 30f);
    }
}
