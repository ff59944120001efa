/*
 * Decodes the .ogg files in the test output's sound folder through raylib and checks their format,
 * length and loudness. Files turns the folder's content into test cases, so an added sound is
 * covered without a change here. Peak reads raylib's own memory and must run before the wave is
 * unloaded.
 */
using Raylib_cs;

namespace Skyhaul.Desktop.Tests.Units;

public class ShippedSoundDecodeTests
{
    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "Assets", "Sounds");

    public static TheoryData<string> Files() => [.. Directory.GetFiles(Folder, "*.ogg").Select(f => Path.GetFileName(f))];

    [Theory]
    [MemberData(nameof(Files))]
    public void Raylib_decodes_each_shipped_sound_to_mono_samples_that_are_not_silent(string file)
    {
        // Decoding needs no sound device: the loader is the one the desktop player uses for files.
        var wave = Raylib.LoadWave(Path.Combine(Folder, file));
        try
        {
            Assert.Equal(1u, wave.Channels);
            Assert.InRange(wave.SampleRate, 8000u, 22050u);
            Assert.True(wave.SampleCount > wave.SampleRate / 4, $"{file} holds only {wave.SampleCount} frames");
            Assert.True(Peak(wave) > 0.05f, $"{file} is silent");
        }
        finally
        {
            // The samples lie in native memory that the garbage collector does not free, so they
            // are released even when an assertion fails.
            Raylib.UnloadWave(wave);
        }
    }

    private static unsafe float Peak(Wave wave)
    {
        Assert.Equal(16u, wave.SampleSize);
        var samples = new ReadOnlySpan<short>(wave.Data, (int)(wave.SampleCount * wave.Channels));
        var peak = 0;
        foreach (var s in samples)
        {
            // Widened to int first, since Math.Abs throws for the short -32768.
            peak = Math.Max(peak, Math.Abs((int)s));
        }

        return peak / 32768f;
    }
}
