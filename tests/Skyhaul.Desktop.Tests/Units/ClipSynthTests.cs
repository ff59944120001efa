/*
 * Checks the sound generator by its output alone: a clip name picks a kind, the kind and a length
 * in seconds give 16-bit samples, and ToWav wraps those in a WAV header. The tests need no audio
 * device, because they measure the sample array and the header bytes.
 */
using Skyhaul.Desktop.Audio;

namespace Skyhaul.Desktop.Tests.Units;

public class ClipSynthTests
{
    [Theory]
    [InlineData("EngineHum", "Hum")]
    [InlineData("plane_engine_loop", "Hum")]
    [InlineData("Explosion", "Explosion")]
    [InlineData("CarHorn", "Horn")]
    [InlineData("checkpoint", "Chime")]
    [InlineData("LevelComplete", "Win")]
    [InlineData("LevelFailed", "Fail")]
    [InlineData("MenuMusic", "Music")]
    [InlineData("PhoneRing", "Phone")]
    [InlineData("something else", "Tone")]
    public void Clip_names_choose_their_sound(string name, string kind) => Assert.Equal(Enum.Parse<ClipSynth.Kind>(kind), ClipSynth.KindOf(name));

    [Fact]
    public void A_clip_lasts_as_long_as_the_model_says_or_its_own_length_when_none_is_given()
    {
        // The length is cut down to whole samples, so both sides must truncate the same way.
        Assert.Equal((int)(0.5f * ClipSynth.SampleRate), ClipSynth.Generate("Explosion", 0.5f).Length);
        Assert.Equal((int)(ClipSynth.DefaultLength(ClipSynth.Kind.Horn) * ClipSynth.SampleRate), ClipSynth.Generate("horn", 0).Length);
        // Arrays compare element by element here, so a repeated call must give identical samples,
        // with no varying noise.
        Assert.Equal(ClipSynth.Generate("chime", 0.8f), ClipSynth.Generate("chime", 0.8f));
    }

    [Fact]
    public void Sounds_are_audible_without_clipping()
    {
        foreach (var name in new[] { "EngineHum", "Explosion", "Horn", "Chime", "Win", "Fail", "Music" })
        {
            var pcm = ClipSynth.Generate(name, 0);
            // The cast comes before Abs because Math.Abs throws on the lowest short, -32768, which
            // has no positive counterpart.
            var peak = pcm.Max(s => Math.Abs((int)s));
            Assert.InRange(peak, 3000, (int)(short.MaxValue * 0.81));
        }
    }

    [Fact]
    public void The_engine_hum_loops_without_a_jump_at_the_seam()
    {
        var pcm = ClipSynth.Generate("EngineHum", 1f);
        // When the clip loops, the first sample follows the last, so this difference is the step
        // heard at the seam.
        var seam = Math.Abs(pcm[0] - pcm[^1]);
        var typicalStep = pcm.Zip(pcm.Skip(1)).Max(p => Math.Abs(p.First - p.Second));
        Assert.True(seam <= typicalStep, $"seam jump {seam}, largest step inside {typicalStep}");
    }

    [Fact]
    public void A_wav_of_the_samples_has_a_correct_header()
    {
        var pcm = ClipSynth.Generate("click", 0);
        var wav = ClipSynth.ToWav(pcm);
        // A 44-byte header, then two bytes a sample; the rate sits at byte 24 and the data size at
        // byte 40.
        Assert.Equal(44 + (pcm.Length * 2), wav.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal(ClipSynth.SampleRate, BitConverter.ToInt32(wav, 24));
        Assert.Equal(pcm.Length * 2, BitConverter.ToInt32(wav, 40));
    }
}
