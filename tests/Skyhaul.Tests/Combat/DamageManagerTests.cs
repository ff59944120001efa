/*
 * Pins down how DamageManager turns a damage package into hit points, log lines, sounds, fire, bar
 * changes and death. Each test builds its own DamageRig, sends hits through it and reads most
 * results at once, because they change inside the call. The host is stepped where a result settles
 * with the frame: the player's bar and the destruction of the object. Hit points are logged as
 * they stood before the damage, so the log runs one hit behind HP.
 */
namespace Skyhaul.Tests.Combat;

public class DamageManagerTests
{
    [Fact]
    public void A_fresh_object_hit_with_60_logs_100_plays_a_hit_sound_drops_to_40_and_catches_fire()
    {
        using var rig = new DamageRig(player: false);
        rig.Hit(60);

        // The log holds the value from before the hit, 100, while HP is already 100 - 60 = 40.
        Assert.Equal(["100"], rig.Infos);
        Assert.Equal(["hit"], rig.OneShots);
        Assert.Equal(40, rig.Damage.HP);
        Assert.Equal(100, rig.Damage.MaxHP);
        Assert.True(rig.Fire.IsPlaying);
        Assert.Empty(rig.Listener.Killers);
        // Destruction is carried out during a step, so the check that the target survived needs
        // one first.
        rig.Host.Step(0.02);
        Assert.False(rig.Target.IsDestroyed);
    }

    /// <summary>
    /// The bar rule looks at the hit points before the hit: 50 gives half a bar, 49 leaves it full.
    /// Hit points left do not decide the fire on their own: 50 - 10 leaves 40 without fire here,
    /// while 100 - 60 leaves 40 with fire in the test above.
    /// </summary>
    [Theory]
    [InlineData(100, 10, 0.5f, false)]
    [InlineData(50, 10, 0.5f, false)]
    [InlineData(49, 10, 1f, false)]
    [InlineData(60, 60, 0.5f, true)]
    public void A_non_player_at_50_or_more_has_its_bar_set_to_half_before_the_damage(int hp, int damage, float bar, bool fire)
    {
        using var rig = new DamageRig(player: false, hp: hp);
        rig.Hit(damage);
        Assert.Equal(bar, rig.Bar.Value);
        Assert.Equal(hp - damage, rig.Damage.HP);
        Assert.Equal(fire, rig.Fire.IsPlaying);
    }

    [Fact]
    public void The_players_bar_drops_for_a_frame_at_5_and_50_and_for_good_by_02_at_20()
    {
        using var rig = new DamageRig(player: true);
        rig.Host.Step(0.02);
        Assert.Equal(1f, rig.Bar.Value);

        // A hit of 5 takes 0.1 off the bar only until the next step puts it back to 1. The hit of
        // 50 below does the same with 0.5.
        rig.Hit(5);
        Assert.Equal(0.9f, rig.Bar.Value, 4);
        rig.Host.Step(0.02);
        Assert.Equal(1f, rig.Bar.Value, 4);

        rig.Hit(50);
        Assert.Equal(0.5f, rig.Bar.Value, 4);
        rig.Host.Step(0.02);
        Assert.Equal(1f, rig.Bar.Value, 4);

        // The hit points are now 100 - 5 - 50 = 45. A hit of 20 logs an extra "In 20" line before
        // the usual one, and its 0.2 stays off the bar after the step, so a second one leaves 0.6.
        rig.Hit(20);
        Assert.Contains("In 20 45", rig.Infos);
        rig.Host.Step(0.02);
        Assert.Equal(0.8f, rig.Bar.Value, 4);
        rig.Hit(20);
        rig.Host.Step(0.02);
        Assert.Equal(0.6f, rig.Bar.Value, 4);
        Assert.Equal(["100", "95", "In 20 45", "45", "In 20 25", "25"], rig.Infos);

        // Other damage values take hit points and leave the bar alone.
        rig.Hit(3);
        rig.Host.Step(0.02);
        Assert.Equal(0.6f, rig.Bar.Value, 4);
        // The five hits add up to 98, so 2 of the 100 hit points are left.
        Assert.Equal(2, rig.Damage.HP);
    }

    [Fact]
    public void Hp_10_hit_by_10_dies_telling_OnDead_the_owner_and_leaves_a_spinning_wreck_at_its_speed()
    {
        using var rig = new DamageRig(player: true, hp: 10);
        rig.Host.Step(0.02);
        Assert.False(rig.Glass.ActiveSelf);

        rig.Hit(10);

        Assert.Equal(0, rig.Damage.HP);
        Assert.Equal([rig.Shooter], rig.Listener.Killers);
        Assert.True(rig.Glass.ActiveSelf);
        var wreck = rig.Wreck;
        Assert.NotNull(wreck);
        // Position and velocity are compared before any step, so the wreck must have received both
        // within the hit itself.
        Assert.Equal(rig.Target.Transform.Position, wreck!.Transform.Position);
        Assert.Equal(rig.Body.Velocity, wreck.Get<Skyhaul.Platform.Physics.Rigidbody>()!.Velocity);
        // Within the hit the object is only marked for destruction. It is gone after the next
        // step.
        Assert.True(rig.Target.IsDestroyPending);
        rig.Host.Step(0.02);
        Assert.True(rig.Target.IsDestroyed);
    }

    [Fact]
    public void A_second_hit_at_exactly_0_in_the_same_frame_dies_again()
    {
        using var rig = new DamageRig(player: false, hp: 10);
        rig.Hit(10);
        // The first hit leaves 10 - 10 = 0, and an object at exactly 0 still takes damage. The
        // second hit therefore repeats the whole death, with its own callback, sound and wreck,
        // and ends at -5.
        rig.Hit(5);

        Assert.Equal(2, rig.Listener.Killers.Count);
        Assert.Equal(2, rig.OneShots.Count);
        Assert.Equal(2, rig.Host.Engine.Roots.Count(r => r.Name == "Wreck" && r.ActiveSelf));
        Assert.Equal(-5, rig.Damage.HP);
    }

    [Fact]
    public void A_hit_below_0_only_logs_the_hit_points()
    {
        using var rig = new DamageRig(player: false, hp: 10);
        rig.Hit(15);
        // The first hit leaves 10 - 15 = -5. Below zero the second hit is logged and then dropped,
        // so there is no second sound or death and HP stays at -5.
        rig.Hit(20);

        Assert.Equal(["10", "-5"], rig.Infos);
        Assert.Single(rig.Listener.Killers);
        Assert.Single(rig.OneShots);
        Assert.Equal(-5, rig.Damage.HP);
    }

    [Fact]
    public void Without_an_effect_a_dead_player_shows_no_broken_glass_but_is_still_destroyed()
    {
        // The broken glass is shown only when a death effect is set, while the destruction does
        // not depend on one.
        using var rig = new DamageRig(player: true, hp: 20, effect: false);
        rig.Hit(20);
        Assert.False(rig.Glass.ActiveSelf);
        rig.Host.Step(0.02);
        Assert.True(rig.Target.IsDestroyed);
    }
}
