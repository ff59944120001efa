/*
 * Pins down which career levels and challenges are open for a given content of the progress store.
 * Career progress is one integer that completions may raise, while challenges 2 to 4 each have a
 * text key of their own. The tests use an in-memory store and call the static rules on it, so no
 * files are involved.
 */
using Skyhaul.Game.Progression;
using Skyhaul.Platform.Logging;
using Skyhaul.Platform.Storage;

namespace Skyhaul.Tests.Progression;

public class UnlockRulesTests
{
    private static ProgressStore Store() => ProgressStore.InMemory(new PlatformLog());

    /// <summary>
    /// A stored 8 becomes 9 when level 9 is completed, but a stored 9 is not raised by level 10.
    /// </summary>
    [Theory]
    [InlineData(5, 3, 5)]
    [InlineData(8, 9, 9)]
    [InlineData(9, 10, 9)]
    [InlineData(0, 1, 1)]
    [InlineData(null, 1, 1)]
    [InlineData(4, 0, 4)]
    [InlineData(null, 0, 0)]
    public void A_career_completion_only_ever_raises_the_stored_level(int? stored, int completed, int expected)
    {
        var store = Store();
        if (stored is { } s)
        {
            store.SetInt("unlockstatus", s);
        }

        UnlockRules.RecordCareerCompletion(store, completed);

        Assert.Equal(expected, store.GetInt("unlockstatus"));
    }

    /// <summary>
    /// A stored 4 opens level 5, as 5 - 1 = 4, but not level 6. The -2 row shows level 1 open even
    /// where the comparison alone would fail.
    /// </summary>
    [Theory]
    [InlineData(0, 1, true)]
    [InlineData(0, 2, false)]
    [InlineData(4, 5, true)]
    [InlineData(4, 6, false)]
    [InlineData(9, 10, true)]
    [InlineData(9, 11, false)]
    [InlineData(-2, 1, true)]
    public void Career_level_n_is_open_when_n_minus_one_is_at_most_the_stored_value(int stored, int level, bool open)
    {
        var store = Store();
        store.SetInt("unlockstatus", stored);
        Assert.Equal(open, UnlockRules.IsCareerLevelOpen(store, level));
    }

    /// <summary>
    /// The number in the key is that of the challenge opened, one above the one completed.
    /// </summary>
    [Theory]
    [InlineData(1, "unlockchallange2")]
    [InlineData(2, "unlockchallange3")]
    [InlineData(3, "unlockchallange4")]
    public void Completing_a_challenge_opens_the_next_one(int completed, string key)
    {
        var store = Store();
        Assert.True(UnlockRules.RecordChallengeCompletion(store, completed));
        Assert.Equal("unlock", store.GetString(key));
        Assert.True(UnlockRules.IsChallengeOpen(store, completed + 1));
    }

    [Fact]
    public void Completing_the_last_challenge_writes_nothing()
    {
        var store = Store();
        Assert.False(UnlockRules.RecordChallengeCompletion(store, 4));
        Assert.False(store.HasUnsavedChanges);
    }

    [Theory]
    [InlineData("unlock", true)]
    [InlineData("Unlock", false)]
    [InlineData("UNLOCK", false)]
    [InlineData("unlocked", false)]
    [InlineData(" unlock", false)]
    [InlineData(null, false)]
    public void A_challenge_opens_only_for_exactly_unlock(string? stored, bool open)
    {
        var store = Store();
        if (stored is not null)
        {
            store.SetString("unlockchallange3", stored);
        }

        Assert.Equal(open, UnlockRules.IsChallengeOpen(store, 3));
        // Challenge 1 stays open whatever the key of challenge 3 holds.
        Assert.True(UnlockRules.IsChallengeOpen(store, 1));
    }
}
