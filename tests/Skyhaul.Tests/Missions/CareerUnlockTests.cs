using Skyhaul.Game.Missions;
using Skyhaul.Game.Progression;
using Skyhaul.Platform.Hosting;

namespace Skyhaul.Tests.Missions;

public class CareerUnlockTests
{
    [Theory]
    [InlineData(1, null, 1)] // nothing stored yet: the first completion stores its number
    [InlineData(3, 5, 5)] // never lowered
    [InlineData(4, 4, 4)]
    [InlineData(9, 8, 9)]
    [InlineData(10, 9, 9)] // the last level opens nothing
    [InlineData(10, null, null)]
    [InlineData(0, null, null)] // a challenge or free-mode launch
    [InlineData(0, 3, 3)]
    public void A_completion_raises_the_stored_progress_to_the_career_level_and_never_lowers_it(int level, int? stored, int? expected)
    {
        using var host = new HeadlessHost();
        var store = host.Engine.Store;
        if (stored is { } s)
        {
            store.SetInt(CareerUnlock.Key, s);
        }

        Lockmanager.levelnum = level;
        CareerUnlock.Apply(store);

        Assert.Equal(expected is not null, store.HasKey(CareerUnlock.Key));
        Assert.Equal(expected ?? 0, store.GetInt(CareerUnlock.Key));
    }
}
