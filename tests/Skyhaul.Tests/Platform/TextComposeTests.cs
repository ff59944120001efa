/*
 * Checks that Text gives the same result through Value and Chars, whether it was set directly or
 * composed, and that composing handles long and repeated texts.
 */
using Skyhaul.Platform.UI;

namespace Skyhaul.Tests.Platform;

public class TextComposeTests
{
    [Fact]
    public void A_composed_text_reads_back_as_its_string_and_follows_each_new_value()
    {
        var text = new Text { Value = "start" };
        var ratio = 0.5f;

        text.Compose($"{3} / {12}");
        Assert.Equal("3 / 12", text.Value);

        // Composing alternates between two buffers: the one just replaced must not leak into the next result.
        text.Compose($"{1234567} / {ratio:0.00} {"seconds"}");
        Assert.Equal("1234567 / 0.50 seconds", text.Chars.ToString());
        // One character after 22: a length left over from before would show here.
        text.Compose($"{7}");
        Assert.Equal("7", text.Value);

        text.Value = "plain";
        Assert.Equal("plain", text.Chars.ToString());
        text.Compose($"Rings {4}");
        Assert.Equal("Rings 4", text.Value);
    }

    [Fact]
    public void A_text_longer_than_the_buffer_grows_it_without_losing_what_was_written()
    {
        var text = new Text();
        var word = new string('x', 40);
        // Makes 83 characters, with numbers between the words to show that the parts written
        // before and after growing stay in order.
        text.Compose($"{1}{word}{2}{word}{3}");
        Assert.Equal("1" + word + "2" + word + "3", text.Value);
    }

    [Fact]
    public void Composing_the_text_already_shown_keeps_the_string_handed_out()
    {
        var text = new Text();
        text.Compose($"WAVE {2}");
        var first = text.Value;
        text.Compose($"WAVE {2}");
        // The same instance, not just an equal string: repeating a text must not create a new one.
        Assert.Same(first, text.Value);
    }
}
