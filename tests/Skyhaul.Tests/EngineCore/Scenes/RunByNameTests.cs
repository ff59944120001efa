/*
 * Checks Engine.Run, which calls an operation by name on the behaviours of one object and returns
 * how many answered. Small behaviours with public, private, throwing and overloaded methods record
 * each call in their own state, and the tests read that state together with the returned count and
 * the captured errors. No test steps a frame, so the effects come from Run itself.
 */
using Skyhaul.Platform.Hosting;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Tests.EngineCore.Scenes;

public class RunByNameTests
{
    [Fact]
    public void Running_an_operation_reaches_every_behaviour_on_the_object_that_has_it_public_or_private()
    {
        using var host = new HeadlessHost();
        var plane = host.Engine.CreateObject("Plane");
        var health = plane.Add<Health>();
        var shield = plane.Add<Shield>();
        var bystander = plane.Add<FrameCounter>();
        // The child's Health has the same operation, and its 100 points below show that Run does
        // not go down to children.
        var child = plane.AddChild("Wing").Add<Health>();

        var answered = host.Engine.Run(plane, "ApplyDamage", 7);

        // Health and Shield answer; FrameCounter has no such method, is not counted and causes no
        // error.
        Assert.Equal(2, answered);
        Assert.Equal(93, health.Points);
        Assert.Equal(7, shield.Absorbed);
        Assert.Equal(100, child.Points);
        Assert.Empty(host.LogCapture.Errors);
        Assert.Equal(0, bystander.Frames);
    }

    [Fact]
    public void An_operation_without_argument_runs_and_one_with_a_parameter_gets_its_default_when_none_is_given()
    {
        using var host = new HeadlessHost();
        var plane = host.Engine.CreateObject("Plane");
        var health = plane.Add<Health>();
        var shield = plane.Add<Shield>();

        Assert.Equal(2, host.Engine.Run(plane, "OnDead"));
        Assert.True(health.Dead);
        Assert.True(shield.Down);

        // Without an argument the int parameter gets 0, so both methods run and count, but the
        // points stay at 100.
        Assert.Equal(2, host.Engine.Run(plane, "ApplyDamage"));
        Assert.Equal(100, health.Points);
    }

    [Fact]
    public void No_behaviour_answering_is_no_error()
    {
        using var host = new HeadlessHost();
        var rock = host.Engine.CreateObject("Rock");
        rock.Add<FrameCounter>();
        Assert.Equal(0, host.Engine.Run(rock, "ApplyDamage", 5));
        // An object with no behaviours at all gives 0 in the same way.
        Assert.Equal(0, host.Engine.Run(host.Engine.CreateObject("Empty"), "OnDead"));
        Assert.Empty(host.LogCapture.Errors);
    }

    [Fact]
    public void A_throwing_operation_is_logged_and_the_other_behaviours_still_run_it()
    {
        using var host = new HeadlessHost();
        var plane = host.Engine.CreateObject("Plane");
        plane.Add<Brittle>();
        var health = plane.Add<Health>();
        host.Engine.Run(plane, "ApplyDamage", 10);
        // 100 - 10 shows that Health ran in spite of Brittle's exception, which does not reach the
        // caller either.
        Assert.Equal(90, health.Points);
        // One message must name the behaviour type, the object and the operation, so that the
        // failing call can be traced from the log.
        Assert.Contains(host.LogCapture.Errors, e => e.Contains("Brittle", StringComparison.Ordinal) && e.Contains("Plane", StringComparison.Ordinal) && e.Contains("ApplyDamage", StringComparison.Ordinal));
    }

    [Fact]
    public void An_argument_of_another_number_type_is_converted_and_one_that_cannot_be_is_logged()
    {
        using var host = new HeadlessHost();
        var plane = host.Engine.CreateObject("Plane");
        var health = plane.Add<Health>();
        // A long does not match the int parameter by type, so Run has to convert it: 100 - 5 = 95.
        host.Engine.Run(plane, "ApplyDamage", 5L);
        Assert.Equal(95, health.Points);
        // This text cannot become an int, so the method is not called: the points stay at 95 and
        // the one error comes from this call.
        host.Engine.Run(plane, "ApplyDamage", "lots");
        Assert.Equal(95, health.Points);
        Assert.Single(host.LogCapture.Errors);
    }

    [Fact]
    public void Overloads_pick_the_one_that_fits_the_call()
    {
        using var host = new HeadlessHost();
        var obj = host.Engine.CreateObject("Gauge");
        var g = obj.Add<Overloaded>();
        host.Engine.Run(obj, "Set");
        host.Engine.Run(obj, "Set", 4);
        // The call without argument takes the parameterless Set. Had it chosen the other with a
        // default, the first entry would be "0".
        Assert.Equal(["none", "4"], g.Calls);
    }

    private sealed class Health : Behaviour
    {
        public int Points { get; private set; } = 100;

        public bool Dead { get; private set; }

        public void ApplyDamage(int amount) => Points -= amount;

        public void OnDead() => Dead = true;
    }

    /// <summary>
    /// Both operations are private, unlike those of Health, so the counts of 2 prove that Run
    /// reaches private methods too.
    /// </summary>
    private sealed class Shield : Behaviour
    {
        public int Absorbed { get; private set; }

        public bool Down { get; private set; }

        private void ApplyDamage(int amount) => Absorbed += amount;

        private void OnDead() => Down = true;
    }

    private sealed class Brittle : Behaviour
    {
        public void ApplyDamage(int amount) => throw new InvalidOperationException($"cracked by {amount}");
    }

    /// <summary>
    /// Each overload leaves a different entry, so Calls tells which one ran and in what order.
    /// </summary>
    private sealed class Overloaded : Behaviour
    {
        public List<string> Calls { get; } = [];

        public void Set(int value) => Calls.Add(value.ToString(System.Globalization.CultureInfo.InvariantCulture));

        public void Set() => Calls.Add("none");
    }
}
