/*
 * Runs a counting behaviour, with or without the DrawnOnly attribute, in hosts that draw or draw
 * nothing. Passes counts each callback, and only the pairing of a host that draws nothing with a
 * drawn-only behaviour may leave the counts at zero, apart from the start.
 */
using Skyhaul.Platform.Hosting;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Tests.EngineCore;

public class DrawnOnlyTests
{
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(false, true, true)]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    public void A_run_that_draws_nothing_leaves_only_drawn_only_behaviours_out_of_the_frame_and_still_starts_them(bool drawsNothing, bool drawnOnly, bool called)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { DrawsNothing = drawsNothing });
        var o = host.Engine.CreateObject("Wheel");
        Passes b = drawnOnly ? o.Add<DrawnOnlyPasses>() : o.Add<Passes>();
        host.StepFrames(5);

        Assert.Equal(1, b.Starts);
        Assert.Equal(called ? 5 : 0, b.Frames);
        Assert.Equal(called ? 5 : 0, b.Lates);
        Assert.Equal(called ? 5 : 0, b.Guis);
        // Physics steps need not match frames one to one, so only their presence is checked.
        Assert.Equal(called, b.Steps > 0);

        // Switched off and on again it stays as it was.
        o.SetActive(false);
        // Coming back on must not slip a skipped behaviour into the frame list: the count goes
        // from 5 to 6, or stays at 0.
        o.SetActive(true);
        host.StepFrames(1);
        Assert.Equal(called ? 6 : 0, b.Frames);
    }

    private class Passes : Behaviour
    {
        public int Starts { get; private set; }

        public int Frames { get; private set; }

        public int Steps { get; private set; }

        public int Lates { get; private set; }

        public int Guis { get; private set; }

        protected internal override void OnStarted() => Starts++;

        protected internal override void OnFrame() => Frames++;

        protected internal override void OnPhysicsStep() => Steps++;

        protected internal override void OnLateFrame() => Lates++;

        protected internal override void OnGuiPass() => Guis++;
    }

    /// <summary>
    /// Adds nothing but the attribute, so any difference in counts comes from it.
    /// </summary>
    [DrawnOnly]
    private sealed class DrawnOnlyPasses : Passes
    {
    }
}
