/*
 * Checks scene loading on a headless host. Each test registers scene definitions, loads one
 * immediately as a starting point, asks for another and then steps frames, because a load asked
 * for with Load lands only when the stepped frame ends. Register supplies the scenes with indexes
 * 0 to 2, and the tests rely on those numbers and names. Journals in the first two scenes write to
 * a list owned by the test, which turns the order of callbacks into something that can be
 * compared.
 */
using Skyhaul.Platform.Hosting;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Tests.EngineCore.Scenes;

public class SceneLoadTests
{
    [Fact]
    public void Loading_replaces_the_scene_at_the_end_of_the_frame_and_objects_kept_across_loads_survive_without_a_new_start()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        Register(host, log);
        host.Engine.Scenes.LoadImmediately(0);
        var ads = host.Engine.CreateObject("AdsController");
        ads.Add(new Journal { Entries = log, Id = "ads" });
        host.Engine.KeepAcrossLoads(ads);
        // This frame lets the kept object and the splash get their first start over with. The log
        // is cleared afterwards, so an "ads:started" entry found later could only come from a
        // second start.
        host.Step(0.01);
        var splash = host.Engine.FindByName("Splash")!;
        log.Clear();

        host.Engine.CreateObject("Loader").Add(new LoadsOnFrame { Scene = "MainMenu" });
        host.Step(0.01);

        Assert.Equal("MainMenu", host.Engine.Scenes.Current!.Name);
        Assert.True(splash.IsDestroyed);
        Assert.Null(host.Engine.FindByName("Splash"));
        Assert.NotNull(host.Engine.FindByName("Menu"));
        Assert.Same(ads, host.Engine.FindByName("AdsController"));
        Assert.False(ads.IsDestroyed);

        // The old scene ran its whole last frame; the survivor was neither disabled nor started again.
        Assert.Contains("splash:gui", log);
        Assert.Contains("splash:destroyed", log);
        Assert.DoesNotContain("ads:disabled", log);
        Assert.DoesNotContain("ads:started", log);
        // The exact list matters: in the frame of the load the new menu is created and enabled but
        // not yet started. Its start belongs to the next step, checked below.
        Assert.Equal(["menu:created", "menu:enabled"], log.Where(e => e.StartsWith("menu:", StringComparison.Ordinal)));

        host.Step(0.01);
        Assert.Contains("menu:started", log);
        Assert.Contains("ads:frame", log);
    }

    [Theory]
    [InlineData("MainMenu")]
    [InlineData("Mainmenu")]
    [InlineData("MAINMENU")]
    public void Scene_names_match_without_regard_to_case(string asked)
    {
        using var host = new HeadlessHost();
        Register(host, []);
        host.Engine.Scenes.LoadImmediately(0);
        host.Engine.Scenes.Load(asked);
        host.Step(0.01);
        Assert.Equal(1, host.Engine.Scenes.Current!.Index);
        // Resolve also takes an index written as text, so "1" finds the same scene as the name
        // does.
        Assert.Equal(1, host.Engine.Scenes.Resolve("1")!.Index);
    }

    [Fact]
    public void An_unknown_scene_logs_an_error_and_leaves_the_running_scene_alone()
    {
        using var host = new HeadlessHost();
        Register(host, []);
        host.Engine.Scenes.LoadImmediately(0);
        // Three bad requests, by name, by index and in the background, must log one error each,
        // hence the count of 3 below. Only the background form has a result to check, and it is
        // null.
        host.Engine.Scenes.Load("Nowhere");
        host.Engine.Scenes.Load(7);
        Assert.Null(host.Engine.Scenes.LoadInBackground("Nowhere"));
        host.Step(0.01);
        Assert.Equal(0, host.Engine.Scenes.Current!.Index);
        Assert.Equal(3, host.LogCapture.Errors.Count(e => e.Contains("not in the build", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_background_load_reports_progress_up_to_nine_tenths_while_building_then_one_when_activated()
    {
        using var host = new HeadlessHost();
        Register(host, []);
        host.Engine.Scenes.LoadImmediately(1);
        var load = host.Engine.Scenes.LoadInBackground(2)!;
        Assert.Equal(0f, load.Progress);
        var seen = new List<float>();
        // The limit of 20 keeps a load that never finishes from hanging the test; the IsDone check
        // after the loop then fails instead. The checks inside run before each step, so they cover
        // the old scene up to the very frame that activates the new one.
        for (var i = 0; i < 20 && !load.IsDone; i++)
        {
            // The old scene keeps running while the new one builds.
            Assert.Equal("MainMenu", host.Engine.Scenes.Current!.Name);
            Assert.NotNull(host.Engine.FindByName("Menu"));
            host.Step(0.01);
            seen.Add(load.Progress);
        }

        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Equal("Level", host.Engine.Scenes.Current!.Name);
        Assert.Null(host.Engine.FindByName("Menu"));
        Assert.Equal(4, host.Engine.Roots.Count(r => r.Name.StartsWith("Chunk", StringComparison.Ordinal)));
        // The last reading was taken after activation and is 1, so it is dropped. The readings
        // left must never fall and must end at exactly 0.9.
        var building = seen.Take(seen.Count - 1).ToList();
        Assert.True(building.Count >= 4, string.Join(" ", seen));
        Assert.All(building, p => Assert.InRange(p, 0f, 0.9f));
        Assert.Equal(building.Order(), building);
        Assert.Contains(building, p => p > 0f && p < 0.9f);
        Assert.Equal(0.9f, building[^1]);
    }

    [Fact]
    public void A_scene_whose_builder_throws_is_not_activated_and_the_frame_goes_on()
    {
        using var host = new HeadlessHost();
        Register(host, []);
        // The builder adds a root before it throws, so the failure leaves a half-built scene
        // behind rather than an empty one.
        host.Engine.Scenes.Register(new SceneDefinition(3, "Broken", c =>
        {
            c.Root("Half");
            throw new InvalidOperationException("content fault");
        }));
        host.Engine.Scenes.LoadImmediately(1);
        var counter = host.Engine.FindByName("Menu")!.Get<FrameCounter>()!;

        host.Engine.Scenes.Load("Broken");
        host.Step(0.01);
        var load = host.Engine.Scenes.LoadInBackground(3);
        host.StepFrames(3);

        Assert.Equal("MainMenu", host.Engine.Scenes.Current!.Name);
        // One step for the queued load and three for the background load make four frames, so
        // neither failure cost the running menu a frame.
        Assert.Equal(4, counter.Frames);
        Assert.Contains(host.LogCapture.Errors, e => e.Contains("Broken", StringComparison.Ordinal) && e.Contains("content fault", StringComparison.Ordinal));
        Assert.NotNull(load);
        Assert.False(load.IsDone);
    }

    /// <summary>
    /// Tests that do not read the journal pass an empty list. Scenes 0 and 1 are built in one call,
    /// while scene 2 uses an iterator that can be spread over frames.
    /// </summary>
    private static void Register(HeadlessHost host, List<string> log)
    {
        host.Engine.Scenes.Register(new SceneDefinition(0, "Startup", c => c.Root("Splash").Add(new Journal { Entries = log, Id = "splash" })));
        host.Engine.Scenes.Register(new SceneDefinition(1, "MainMenu", c =>
        {
            var menu = c.Root("Menu");
            menu.Add(new Journal { Entries = log, Id = "menu" });
            menu.Add<FrameCounter>();
        }));
        host.Engine.Scenes.Register(new SceneDefinition(2, "Level", BuildLevel));
    }

    /// <summary>
    /// Yields 0.25, 0.5, 0.75 and 1, each after its chunk has been added, so the value counts
    /// finished work.
    /// </summary>
    private static IEnumerable<float> BuildLevel(SceneContent c)
    {
        for (var i = 1; i <= 4; i++)
        {
            c.Root($"Chunk{i}");
            yield return i / 4f;
        }
    }

    private sealed class LoadsOnFrame : Behaviour
    {
        public string Scene { get; set; } = "";

        /// <summary>
        /// The lookup comes straight after Load in the same callback, so a swap made inside the
        /// call would be caught here, which a check after the step could not do.
        /// </summary>
        protected internal override void OnFrame()
        {
            Engine!.Scenes.Load(Scene);

            // Still the old scene until the frame ends.
            if (Engine.FindByName("Splash") is null)
            {
                throw new InvalidOperationException("scene replaced too early");
            }
        }
    }
}
