/*
 * Plays the flight school scene from start to finish on a headless host: a lap by the autopilot, a
 * crash with a retry, the pause panel and the throttle. Every test starts from Open, which returns
 * a host with the scene loaded and stepped once. Tests then press keys or move the plane, advance
 * time and look objects up by name or type. After a retry the plane and the menu have to be looked
 * up again, because the new plane is a different object.
 */
using System.Numerics;
using Skyhaul.Content;
using Skyhaul.Content.FlightSchool;
using Skyhaul.Content.Pilot;
using Skyhaul.Content.Scenes;
using Skyhaul.Platform.Hosting;

namespace Skyhaul.Tests.Combat;

public class FlightSchoolPlaythroughTests
{
    /// <summary>
    /// Content goes in before the load, and the step of zero length lets the scene settle without
    /// moving time. The caller owns the host and must dispose it.
    /// </summary>
    private static HeadlessHost Open()
    {
        var host = new HeadlessHost();
        GameContent.Install(host.Engine);
        host.Engine.Scenes.LoadImmediately(FlightSchoolScene.Index);
        host.Step(0);
        return host;
    }

    [Fact]
    public void The_pilot_flies_a_whole_lap_of_the_rings_in_order()
    {
        using var host = Open();
        var e = host.Engine;
        FlightSchoolPilot.Attach(e);
        var course = e.FindBehaviour<FlightSchoolCourse>()!;
        // 200 seconds at 60 frames a second, or 12,000 steps, is the time allowed for a lap.
        host.Advance(200.0, 1.0 / 60.0);

        Assert.True(course.Laps >= 1, $"rings {course.Checkpoints}");
        // One more than the number of rings, so the pilot has to carry on after passing as many as
        // there are.
        Assert.True(course.Checkpoints >= FlightSchoolScene.Rings.Length + 1);
        Assert.False(e.FindByName("SchoolPlane")!.IsDestroyed);
        Assert.Equal($"checkpoints={course.Checkpoints}", ExtraScenePilots.ExitFields(e));
    }

    [Fact]
    public void A_plane_flown_into_a_chimney_is_destroyed_and_the_crash_panel_offers_a_retry_with_a_fresh_plane()
    {
        using var host = Open();
        var e = host.Engine;
        var plane = e.FindByName("SchoolPlane")!;
        var chimney = FlightSchoolScene.Chimneys[2].Base;
        // Puts the plane 40 units short of the chimney along x, level with it in z and at height
        // 40, so that flying on hits it within the four seconds that follow.
        plane.Transform.LocalPosition = new Vector3(chimney.X - 40f, 40f, chimney.Z);
        host.Advance(4.0, 1.0 / 60.0);

        Assert.True(plane.IsDestroyed);
        Assert.Contains(e.Roots, r => r.Name == "Explosion");
        var menu = e.FindBehaviour<FlightSchoolMenu>()!;
        Assert.True(menu.Crashed);
        // A crash leaves time running, unlike the pause, which sets the scale to 0.
        Assert.Equal(1f, e.Time.Scale);

        menu.Retry();
        host.StepFrames(2);
        var fresh = e.FindByName("SchoolPlane")!;
        Assert.NotSame(plane, fresh);
        // The new plane has already flown for up to two frames, so it may be a little way from the
        // start.
        Assert.True(Vector3.Distance(FlightSchoolScene.Start, fresh.Transform.Position) < 2f);
        Assert.False(e.FindBehaviour<FlightSchoolMenu>()!.Crashed);
    }

    [Fact]
    public void Escape_pauses_behind_the_panel_and_escape_again_resumes()
    {
        using var host = Open();
        var e = host.Engine;
        var menu = e.FindBehaviour<FlightSchoolMenu>()!;
        e.Input.PressBack();
        host.StepFrames(1);
        Assert.True(menu.PausePanel!.ActiveSelf);
        Assert.Equal(0f, e.Time.Scale);
        // With the time scale at 0, ten more frames must leave the position exactly the same, so
        // no tolerance is used.
        var frozen = e.FindByName("SchoolPlane")!.Transform.Position;
        host.StepFrames(10);
        Assert.Equal(frozen, e.FindByName("SchoolPlane")!.Transform.Position);

        e.Input.PressBack();
        host.StepFrames(1);
        Assert.False(menu.PausePanel.ActiveSelf);
        Assert.Equal(1f, e.Time.Scale);
    }

    [Fact]
    public void The_throttle_keys_move_the_slider_and_the_plane_speeds_up()
    {
        using var host = Open();
        var e = host.Engine;
        var controller = e.FindBehaviour<Skyhaul.Game.Flight.Plane_controller2>()!;
        Assert.Equal(FlightSchoolScene.StartThrottle * 10f, controller.speed);
        e.Input.SetButton("ThrottleUp", true);
        host.Advance(0.5, 1.0 / 60.0);
        // Speed is ten times the throttle, so half a second on the key has to add more than 1.5
        // throttle, or 15 speed.
        Assert.True(controller.speed > (FlightSchoolScene.StartThrottle + 1.5f) * 10f);
    }

    [Fact]
    public void Once_the_plane_is_down_the_throttle_keys_and_slider_drive_nothing_and_log_nothing()
    {
        using var host = Open();
        var e = host.Engine;
        var plane = e.FindByName("SchoolPlane")!;
        var chimney = FlightSchoolScene.Chimneys[2].Base;
        plane.Transform.LocalPosition = new Vector3(chimney.X - 40f, 40f, chimney.Z);

        // A finger on the slider through the crash, and the throttle key held.
        var slider = e.FindByPath("SchoolCanvas/Throttle/Slider")!.Get<Skyhaul.Platform.UI.Slider>()!;
        // Measured before the crash, so the pointer keeps aiming at the same place on the screen
        // afterwards.
        var rect = slider.ComputeRect();
        e.Input.SetPointer(rect.Center, true);
        host.RunUntil(() => plane.IsDestroyed, 4.0, 1.0 / 60.0);
        Assert.True(plane.IsDestroyed);
        var before = slider.Value;
        e.Input.SetButton("ThrottleUp", true);
        // Drags the held pointer one unit further right each frame, from 0 to 59, with the
        // throttle key down. Both ways of moving the slider are therefore tried on the wreck.
        for (var i = 0; i < 60; i++)
        {
            e.Input.SetPointer(rect.Center + new Vector2(i, 0), true);
            host.StepFrames(1);
        }

        e.Input.SetPointer(rect.Center, false);
        // A fresh click, 100 units right of the centre, covers a new press as well as the drag
        // that began before the crash.
        e.Input.Click(rect.Center + new Vector2(100, 0));
        host.StepFrames(3);

        Assert.Equal(before, slider.Value);
        // Use of the destroyed plane would show up as text in the log, so the log is searched as
        // well as the slider value.
        Assert.DoesNotContain(host.LogCapture.Lines, l => l.Text.Contains("destroyed object", StringComparison.Ordinal));
    }
}
