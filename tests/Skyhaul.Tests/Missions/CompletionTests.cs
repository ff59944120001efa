/*
 * Tests the trigger zones that end a level: two finish zones, the aeroplane's hold and the taxi's
 * parking spot. Each test adds one zone to a FinishRig, wires up its panel and sounds, and sends
 * an object in with Enter. It then advances in short frames to just before and just after a delay,
 * which pins down the order of effects. The career level comes from the static
 * Lockmanager.levelnum, which outlives a test and so has to be set before an entry whose stored
 * progress is checked.
 */
using Skyhaul.Game.Missions;
using Skyhaul.Game.Progression;
using Skyhaul.Platform.Animation;
using Skyhaul.Platform.Kits.Minimap;
using Skyhaul.Platform.Physics;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Tests.Missions;

public class CompletionTests
{
    [Fact]
    public void A_finish_zone_stops_the_sounds_then_raises_the_progress_and_then_shows_the_win_panel()
    {
        using var rig = new FinishRig();
        var zone = rig.Add<LevelComplete>();
        zone.winimage = rig.Win;
        zone.a1 = rig.A1;
        zone.a2 = rig.A2;
        var marker = rig.Zone.Add<MinimapMarker>();
        Lockmanager.levelnum = 3;
        // The music has to be playing beforehand, or its silence after the entry would prove
        // nothing.
        rig.Music.Play();
        // The zone looks up the minimap on its first frame, so a frame must pass before the entry.
        rig.Host.Step(0.02);
        Assert.Same(rig.Minimap, zone.minimapcanvas);

        rig.Enter(rig.Vehicle);

        Assert.Same(rig.Vehicle, zone.toStop);
        Assert.False(zone.flag);
        Assert.False(rig.Minimap.ActiveSelf);
        Assert.True(marker.Hidden);
        Assert.Equal([rig.Music.Owner, rig.Siren.Owner], zone.audiosToStop);
        Assert.False(rig.Music.Enabled);
        Assert.False(rig.Music.IsPlaying);
        Assert.False(rig.Siren.Enabled);
        Assert.True(rig.A1.IsPlaying);
        Assert.True(rig.A2.IsPlaying);

        var store = rig.Host.Engine.Store;
        // Together with the next advance this brackets a wait of about 0.3 seconds. Until it is
        // over the vehicle is still free to move and no progress is stored.
        rig.Host.Advance(0.28, 0.02);
        Assert.False(store.HasKey("unlockstatus"));
        Assert.False(rig.VehicleBody.IsKinematic);
        rig.Host.Advance(0.04, 0.02);
        Assert.True(rig.VehicleBody.IsKinematic);
        Assert.Equal(3, store.GetInt("unlockstatus"));
        Assert.Equal(0f, rig.Host.Engine.Audio.MasterVolume);

        // A further second follows: 0.28 + 0.04 + 0.96 is 1.28 seconds after the entry, still
        // short of about 1.3, and the last 0.04 goes past it.
        rig.Host.Advance(0.96, 0.02);
        Assert.False(rig.Win.ActiveSelf);
        Assert.Equal(0, rig.Lines("complete"));
        rig.Host.Advance(0.04, 0.02);
        Assert.True(rig.Win.ActiveSelf);
        Assert.Equal(1, rig.Lines("complete"));
        Assert.Equal(0f, rig.Host.Engine.Time.Scale);
    }

    [Fact]
    public void The_lighter_finish_zone_writes_the_progress_at_entry_and_silences_at_once()
    {
        using var rig = new FinishRig();
        var zone = rig.Add<LevelComplete2>();
        zone.winimage = rig.Win;
        zone.a1 = rig.A1;
        zone.a2 = rig.A2;
        Lockmanager.levelnum = 5;
        rig.Music.Play();
        rig.Host.Step(0.02);

        rig.Enter(rig.Vehicle);

        Assert.True(rig.A1.IsPlaying);
        Assert.True(rig.A2.IsPlaying);
        Assert.False(rig.Minimap.ActiveSelf);
        // No time has passed since the entry, so progress and silence cannot depend on a delay
        // here.
        Assert.Equal(5, rig.Host.Engine.Store.GetInt("unlockstatus"));
        Assert.Equal(0f, rig.Host.Engine.Audio.MasterVolume);
        Assert.True(rig.Music.Enabled); // tagged sounds are left alone here

        // 0.98 and then 1.02 seconds bracket the single wait of one second.
        rig.Host.Advance(0.98, 0.02);
        Assert.False(rig.Win.ActiveSelf);
        rig.Host.Advance(0.04, 0.02);
        Assert.True(rig.Win.ActiveSelf);
        Assert.Equal(1, rig.Lines("complete"));
        Assert.Equal(0f, rig.Host.Engine.Time.Scale);
    }

    [Fact]
    public void Driving_into_the_hold_closes_the_door_and_wins_three_game_seconds_and_one_real_second_later()
    {
        using var rig = new FinishRig();
        var e = rig.Host.Engine;
        var hold = rig.Add<closeaeoplanedoor>();
        var door = e.CreateObject("Door");
        // The flag is declared on the door's animator beforehand, as the hold raises it by this
        // name.
        var animator = door.Add<AnimationStateMachine>().AddFlag("closedoor");
        hold.aeroplanedoor = door;
        hold.rcccam = e.CreateObject("RccCamera");
        hold.cameradummy = e.CreateObject("DoorCamera");
        // Switched off first, so that finding it active later shows the hold changed the view.
        hold.cameradummy.SetActive(false);
        hold.LevelComplete = rig.Win;
        hold.a1 = rig.A1;
        hold.a2 = rig.A2;
        Lockmanager.levelnum = 2;
        rig.Host.Step(0.02);

        rig.Enter(rig.Vehicle);

        Assert.False(hold.rcccam.ActiveSelf);
        Assert.True(hold.cameradummy.ActiveSelf);
        Assert.True(animator.GetFlag("closedoor"));
        Assert.True(rig.A1.IsPlaying);
        Assert.True(rig.A2.IsPlaying);
        // Unlike the two finish zones, the hold leaves the minimap on.
        Assert.True(rig.Minimap.ActiveSelf);

        // Progress is written at the end of the three game seconds, not on entry: absent at 2.96,
        // present at 3.00.
        rig.Host.Advance(2.96, 0.02);
        Assert.False(e.Store.HasKey("unlockstatus"));
        rig.Host.Advance(0.04, 0.02);
        Assert.Equal(2, e.Store.GetInt("unlockstatus"));
        Assert.Equal(1, rig.Lines("complete"));
        Assert.Equal(0f, e.Audio.MasterVolume);

        // The last wait is in real seconds: a slowed game does not hold the panel back.
        e.Time.Scale = 0.01f;
        // At a scale of 0.01 these 1.02 real seconds are only about 0.01 game seconds, so a wait
        // in game time would leave the panel closed.
        rig.Host.Advance(0.98, 0.02);
        Assert.False(rig.Win.ActiveSelf);
        rig.Host.Advance(0.04, 0.02);
        Assert.True(rig.Win.ActiveSelf);
        Assert.Equal(0f, e.Time.Scale);
    }

    [Theory]
    [InlineData(1, null, 1)] // nothing stored yet: the first completion stores its number
    [InlineData(3, 5, 5)] // never lowered
    [InlineData(4, 4, 4)]
    [InlineData(9, 8, 9)]
    [InlineData(10, 9, 9)] // the last level opens nothing
    [InlineData(10, null, null)]
    [InlineData(0, null, null)] // a challenge or free-mode launch
    public void A_completion_raises_the_stored_progress_to_the_career_level_and_never_lowers_it(int level, int? stored, int? expected)
    {
        using var rig = new FinishRig();
        // This zone writes its progress on entry, so the store can be read without advancing the
        // clock.
        var zone = rig.Add<LevelComplete2>();
        (zone.winimage, zone.a1, zone.a2) = (rig.Win, rig.A1, rig.A2);
        var store = rig.Host.Engine.Store;
        // With null the key is left out altogether, which is a different case from a stored 0.
        if (stored is { } s)
        {
            store.SetInt("unlockstatus", s);
        }

        Lockmanager.levelnum = level;
        rig.Enter(rig.Vehicle);

        Assert.Equal(expected is not null, store.HasKey("unlockstatus"));
        // A missing key reads as 0, so the HasKey check above is what tells it from a stored
        // value.
        Assert.Equal(expected ?? 0, store.GetInt("unlockstatus"));
    }

    [Fact]
    public void A_finish_zone_in_a_scene_without_a_minimap_still_wins_the_level()
    {
        using var rig = new FinishRig();
        var zone = rig.Add<LevelComplete>();
        (zone.winimage, zone.a1, zone.a2) = (rig.Win, rig.A1, rig.A2);
        // Hidden before the first frame, so the zone's lookup finds nothing and minimapcanvas
        // stays null.
        rig.Minimap.SetActive(false);
        rig.Host.Step(0.02);

        rig.Enter(rig.Vehicle);
        // Long enough for both waits of this zone, about 0.3 and 1 second.
        rig.Host.Advance(1.4, 0.02);

        Assert.Null(zone.minimapcanvas);
        Assert.True(rig.Win.ActiveSelf);
        Assert.Empty(rig.Host.LogCapture.Errors);
    }

    public static TheoryData<string> OneShotZones => [nameof(LevelComplete), nameof(LevelComplete2), nameof(closeaeoplanedoor)];

    [Theory]
    [MemberData(nameof(OneShotZones))]
    public void Only_the_players_first_entry_completes_the_level(string kind)
    {
        using var rig = new FinishRig();
        AddZone(rig, kind);
        Lockmanager.levelnum = 1;
        rig.Host.Step(0.02);

        rig.Enter(rig.Traffic);
        // Five seconds outlast the longest sequence, the hold's three plus one, so a win started
        // by the traffic car would show by now.
        rig.Host.Advance(5, 0.05);
        Assert.False(rig.Win.ActiveSelf);

        rig.Enter(rig.Vehicle);
        // The second entry comes while the first one's sequence is still pending; a zone that
        // reacted again would log its completion twice.
        rig.Enter(rig.Vehicle);
        rig.Host.Advance(5, 0.05);

        Assert.True(rig.Win.ActiveSelf);
        Assert.Equal(1, rig.Lines("complete"));
    }

    [Fact]
    public void The_taxis_parking_spot_shows_its_panel_and_returns_to_the_start_up_scene_four_game_seconds_later()
    {
        using var rig = new FinishRig();
        var e = rig.Host.Engine;
        // The spot returns to this scene, so it must be registered before the wait runs out.
        e.Scenes.Register(new SceneDefinition(0, "Startup", c => c.Root("Splash")));
        var spot = rig.Add<ParkingPointTrigger>();
        spot.RccCanvas = e.CreateObject("RccCanvas");
        spot.LevelCompleteCanvas = rig.Win;
        // The body sits on the parent and the tag on the child. The spot is entered by the child
        // yet must stop the body above it.
        var taxiBody = e.CreateObject("Taxi").Add(new Rigidbody { UseGravity = false });
        var taxi = taxiBody.Owner.AddChild("Shell");
        taxi.Tag = "collision";
        Lockmanager.levelnum = 0;
        rig.Host.Step(0.02);

        // A vehicle without the taxi's tagged shell must leave the canvas as it is.
        rig.Enter(rig.Vehicle);
        Assert.True(spot.RccCanvas.ActiveSelf);

        rig.Enter(taxi);
        Assert.False(spot.RccCanvas.ActiveSelf);
        Assert.True(taxiBody.IsKinematic);
        Assert.True(rig.Win.ActiveSelf);

        rig.Host.Advance(3.96, 0.02);
        // No scene has been loaded in this rig, so Current stays null until the spot loads one at
        // four seconds.
        Assert.Null(e.Scenes.Current);
        rig.Host.Advance(0.04, 0.02);

        Assert.Equal("Startup", e.Scenes.Current?.Name);
        Assert.Equal(1f, e.Time.Scale);
        Assert.False(e.Store.HasKey("unlockstatus"));
    }

    /// <summary>
    /// Adds the named zone with the parts it needs to run its sequence, so one test body can serve
    /// the different zone types.
    /// </summary>
    private static void AddZone(FinishRig rig, string kind)
    {
        var e = rig.Host.Engine;
        switch (kind)
        {
            case nameof(LevelComplete):
                var a = rig.Add<LevelComplete>();
                (a.winimage, a.a1, a.a2) = (rig.Win, rig.A1, rig.A2);
                break;
            case nameof(LevelComplete2):
                var b = rig.Add<LevelComplete2>();
                (b.winimage, b.a1, b.a2) = (rig.Win, rig.A1, rig.A2);
                break;
            // The hold is the default case, so a new name in OneShotZones needs a case of its own
            // or it would be tested as a hold.
            default:
                var c = rig.Add<closeaeoplanedoor>();
                var door = e.CreateObject("Door");
                door.Add<AnimationStateMachine>().AddFlag("closedoor");
                (c.aeroplanedoor, c.rcccam, c.cameradummy, c.LevelComplete, c.a1, c.a2) =
                    (door, e.CreateObject("Rcc"), e.CreateObject("Dummy"), rig.Win, rig.A1, rig.A2);
                break;
        }
    }

}
