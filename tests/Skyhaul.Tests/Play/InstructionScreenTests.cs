/*
 * Runs an InstructionScreen on a headless host and checks its caption, voice clips and panel over
 * game time. The screen reads the stored LevelNumber at its start: briefings 1 to 12 show a first
 * text, change to a second after 5 seconds and close the panel 5 seconds later. The nested Rig
 * builds the scene, and the first Step starts the screen.
 */
using Skyhaul.Game.Play;
using Skyhaul.Platform.Audio;
using Skyhaul.Platform.Hosting;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;

namespace Skyhaul.Tests.Play;

public class InstructionScreenTests
{
    private sealed class Rig : IDisposable
    {
        /// <summary>
        /// A null level number leaves the key out of the store altogether. The number has to be
        /// stored before the first Step, when the screen picks its briefing.
        /// </summary>
        public Rig(int? levelNumber)
        {
            Host = new HeadlessHost();
            var e = Host.Engine;
            if (levelNumber is { } k)
            {
                e.Store.SetInt("LevelNumber", k);
            }

            Panel = e.CreateObject("DownImageText");
            // Starts off, so an active panel later shows that the screen opened it.
            Panel.SetActive(false);
            Text = Panel.AddChild("Text").Add(new Text { Value = "Level caption" });
            var sounds = e.CreateObject("Sounds");
            Voice = sounds.AddChild("Voice").Add<AudioSource>();
            Checkpoint = Source(sounds, "Chkpt");
            Win = Source(sounds, "Win");
            Screen = e.CreateObject("Briefing").Add(new InstructionScreen
            {
                DownImageText = Panel,
                Instruction = Text,
                LevelAudios = Voice,
                First = [.. Enumerable.Range(0, 14).Select(i => new AudioClip($"first{i}", 1f))],
                Second = [.. Enumerable.Range(0, 14).Select(i => new AudioClip($"second{i}", 1f))],
                Chkpt = Checkpoint,
                youwin = Win,
            });
        }

        public HeadlessHost Host { get; }

        public SceneObject Panel { get; }

        public Text Text { get; }

        public AudioSource Voice { get; }

        public AudioSource Checkpoint { get; }

        public AudioSource Win { get; }

        public InstructionScreen Screen { get; }

        public void Dispose() => Host.Dispose();

        private static AudioSource Source(SceneObject parent, string name)
        {
            var s = parent.AddChild(name).Add<AudioSource>();
            // Thirty seconds outlasts the 5 second step, so a sound started at the beginning is
            // still playing when the second clip is due.
            s.Clip = new AudioClip(name, 30f);
            return s;
        }
    }

    /// <summary>
    /// An unset number counts as 0 and plays first0, 13 plays the last clip, and -2 lies outside
    /// the list and plays nothing.
    /// </summary>
    [Theory]
    [InlineData(null, "first0")]
    [InlineData(13, "first13")]
    [InlineData(-2, null)]
    public void Without_a_briefing_of_1_to_12_the_panel_keeps_the_caption_and_stays_up(int? stored, string? clip)
    {
        using var rig = new Rig(stored);
        rig.Host.Step(0.1);

        Assert.True(rig.Panel.ActiveSelf);
        Assert.Equal("Level caption", rig.Text.Value);
        Assert.Equal(clip, rig.Voice.IsPlaying ? rig.Voice.Clip!.Name : null);

        // Twelve seconds is past both the 5 and the 10 second step, so a change of text or a
        // closed panel would show by now.
        rig.Host.Advance(12);
        Assert.True(rig.Panel.ActiveSelf);
        Assert.Equal("Level caption", rig.Text.Value);
        Assert.False(rig.Screen.IsCallPending(nameof(InstructionScreen.Func1)));
        Assert.False(rig.Screen.IsCallPending(nameof(InstructionScreen.Func2)));
    }

    [Fact]
    public void Briefing_7_empties_the_text_after_5_seconds_plays_its_second_clip_and_closes_after_10()
    {
        using var rig = new Rig(7);
        rig.Host.Step(0.1);
        Assert.Equal("Secret Mission", rig.Text.Value);
        Assert.Equal("first7", rig.Voice.Clip!.Name);

        // It started in the first frame, 0.1 s into the game: the second step is due at 5.1 s.
        rig.Host.Advance(4.95);
        Assert.Equal("Secret Mission", rig.Text.Value);
        rig.Host.Advance(0.1);
        Assert.Equal("", rig.Text.Value);
        Assert.Equal("second7", rig.Voice.Clip!.Name);
        Assert.True(rig.Voice.IsPlaying);
        Assert.True(rig.Panel.ActiveSelf);

        // The clock stands at 5.15 s and this brings it to 10.05 s, just before the close due at
        // about 10.1 s. The last 0.1 s crosses it.
        rig.Host.Advance(4.9);
        Assert.True(rig.Panel.ActiveSelf);
        rig.Host.Advance(0.1);
        Assert.False(rig.Panel.ActiveSelf);
    }

    /// <summary>
    /// Case, punctuation and trailing spaces all count: briefings 5 and 11 differ in the case of
    /// one letter, and the second text of 11 is empty.
    /// </summary>
    [Theory]
    [InlineData(1, "Captain, Handle the plane Carefully!", "Move Through 2 cylindrical checkpoints ")]
    [InlineData(5, "Authorization received from Control tower", "Good Job, Pilot its Time to Land")]
    [InlineData(11, "Authorization received from control tower", "")]
    [InlineData(12, "Rescue in Time", "Time is too less")]
    public void Each_briefing_shows_its_two_texts_exactly(int k, string first, string second)
    {
        using var rig = new Rig(k);
        rig.Host.Step(0.1);
        Assert.Equal(first, rig.Text.Value);
        rig.Host.Advance(5);
        Assert.Equal(second, rig.Text.Value);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void While_the_win_or_checkpoint_sound_plays_no_clip_starts_but_the_texts_still_change(bool win)
    {
        using var rig = new Rig(3);
        (win ? rig.Win : rig.Checkpoint).Play();
        rig.Host.Step(0.1);
        Assert.Equal("good Afternoon, Pilot", rig.Text.Value);
        Assert.False(rig.Voice.IsPlaying);

        rig.Host.Advance(5);
        Assert.Equal("Air Race", rig.Text.Value);
        // The second clip is still assigned to the source; just the playing of it is held back by
        // the other sound.
        Assert.Equal("second3", rig.Voice.Clip!.Name);
        Assert.False(rig.Voice.IsPlaying);
    }

    [Fact]
    public void The_five_second_steps_wait_while_the_game_stands_still()
    {
        using var rig = new Rig(2);
        rig.Host.Engine.Time.Scale = 0f;
        // The screen starts even at scale 0 and shows its first text, but 20 real seconds add no
        // game time. The 5 seconds are counted in full once the scale is 1 again.
        rig.Host.Advance(20);
        Assert.Equal("Captain, Move Through cylindrical checkpoints ", rig.Text.Value);

        rig.Host.Engine.Time.Scale = 1f;
        rig.Host.Advance(5.05);
        Assert.Equal("Captain, Give Rescue To man, he is in Danger!", rig.Text.Value);
    }
}
