using Skyhaul.Game.Play;
using Skyhaul.Platform.Audio;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;

namespace Skyhaul.Content.Audio;

/// <summary>Keeps a sound button's label on what the music source holds: track 1, track 2 or nothing.</summary>
public sealed class SoundButtonLabel : Behaviour
{
    public const string Track1Text = "MUSIC: TRACK 1";
    public const string Track2Text = "MUSIC: TRACK 2";
    public const string OffText = "MUSIC: OFF";

    private Button? _button;

    public GameSound? Music { get; init; }

    /// <summary>The label for the music's current clip (track 1 before it has started).</summary>
    public static string TextFor(GameSound music)
    {
        ArgumentNullException.ThrowIfNull(music);
        var clip = music.IsAttached ? music.Owner.Get<AudioSource>()?.Clip : music.otherClip1;
        return clip is null ? OffText : ReferenceEquals(clip, music.otherClip2) && !ReferenceEquals(clip, music.otherClip1) ? Track2Text : Track1Text;
    }

    protected override void OnStarted()
    {
        _button = Owner.Get<Button>();
    }

    protected override void OnFrame()
    {
        if (_button is null || Music is null)
        {
            return;
        }

        // Compared by reference: no text is built while nothing changes.
        var text = TextFor(Music);
        if (!ReferenceEquals(text, _button.Label))
        {
            _button.Label = text;
        }
    }
}
