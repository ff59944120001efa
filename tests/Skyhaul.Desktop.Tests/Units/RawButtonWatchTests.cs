using Skyhaul.Desktop.Input;

namespace Skyhaul.Desktop.Tests.Units;

public class RawButtonWatchTests
{
    [Theory]
    [InlineData(1, 1, false, false, true)]   // a tap between two polls: the window saw nothing
    [InlineData(2, 2, false, false, true)]   // a double tap inside one frame still clicks (once)
    [InlineData(1, 0, false, true, false)]   // a press the window saw itself goes the ordinary way
    [InlineData(0, 1, true, false, false)]   // so does its release
    [InlineData(1, 1, true, false, false)]   // released and pressed again: the window saw the release
    [InlineData(1, 1, false, true, false)]   // pressed, released, pressed: held now
    [InlineData(0, 0, false, false, false)]
    public void A_press_and_release_that_fell_between_two_polls_is_a_click(int presses, int releases, bool downBefore, bool downNow, bool click) =>
        Assert.Equal(click, RawButtonWatch.MissedClick(presses, releases, downBefore, downNow));
}
