/*
 * Checks that BehaviourTypes.Prepare accepts only types that can be made and does its reflection
 * without triggering the type's own code. Lamp's static constructor sets a flag on Tripwire, which
 * the second test reads after preparing Lamp on a pool thread. The same test then adds a Lamp and
 * runs its private operations by name.
 */
using Skyhaul.Platform.Hosting;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Tests.EngineCore.Scenes;

/// <summary>A behaviour type's reflection may be worked out ahead, on any thread, without running anything of it.</summary>
public class BehaviourTypesTests
{
    [Theory]
    [InlineData(typeof(Lamp), true)]
    [InlineData(typeof(Behaviour), false)]
    [InlineData(typeof(AbstractLamp), false)]
    [InlineData(typeof(GenericLamp<>), false)]
    [InlineData(typeof(string), false)]
    public void Only_a_behaviour_that_can_be_made_is_prepared(Type type, bool prepared) =>
        Assert.Equal(prepared, BehaviourTypes.Prepare(type));

    [Fact]
    public async Task A_type_prepared_on_another_thread_runs_no_initialiser_and_its_operations_work_by_name()
    {
        Assert.True(await Task.Run(() => BehaviourTypes.Prepare(typeof(Lamp))));
        // Must be read before Add<Lamp>, which makes an instance and so runs the static
        // constructor; the flag is never reset.
        Assert.False(Tripwire.LampInitialised);

        using var host = new HeadlessHost();
        var post = host.Engine.CreateObject("Post");
        var lamp = post.Add<Lamp>();
        Assert.Equal(1, host.Engine.Run(post, "SwitchOn", 3));
        Assert.Equal(1, host.Engine.Run(post, "SwitchOff"));
        // SwitchOff clears only On, so the brightness passed to SwitchOn remains.
        Assert.Equal(3, lamp.Brightness);
        Assert.False(lamp.On);
        Assert.Empty(host.LogCapture.Errors);
    }

    /// <summary>
    /// The flag lives outside Lamp because reading a static property of Lamp would itself run
    /// Lamp's static constructor.
    /// </summary>
    private static class Tripwire
    {
        public static bool LampInitialised { get; set; }
    }

    private abstract class AbstractLamp : Behaviour;

    private sealed class GenericLamp<T> : Behaviour;

    private sealed class Lamp : Behaviour
    {
        // An explicit type initialiser: it runs only on the type's first real use.
        static Lamp() => Tripwire.LampInitialised = true;

        public int Brightness { get; private set; }

        public bool On { get; private set; }

        private void SwitchOn(int brightness)
        {
            Brightness = brightness;
            On = true;
        }

        private void SwitchOff() => On = false;
    }
}
