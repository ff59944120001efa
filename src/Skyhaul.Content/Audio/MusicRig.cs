using System.Numerics;
using Skyhaul.Content.Level.Opening;
using Skyhaul.Game.Play;
using Skyhaul.Platform;
using Skyhaul.Platform.Audio;
using Skyhaul.Platform.Input;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;

namespace Skyhaul.Content.Audio;

/// <summary>The game's music: two shipped tracks on a music source, and the sound buttons that step through them and off.</summary>
public static class MusicRig
{
    public const string ObjectName = "GameSound";

    public static readonly AudioClip Track1 = new("music_track1", SoundLengths.MusicTrack1);
    public static readonly AudioClip Track2 = new("music_track2", SoundLengths.MusicTrack2);

    /// <summary>The music object: it starts track 1 when it starts. Tagged so a finish zone silences it.</summary>
    public static GameSound Build(SceneObject parent, bool stopAtFinish)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var o = parent.AddChild(ObjectName);
        if (stopAtFinish)
        {
            o.Tag = "stopaudio";
        }

        o.Add(new AudioSource { Loop = true, Volume = 0.45f, Channel = AudioChannel.Music });
        return o.Add(new GameSound { otherClip1 = Track1, otherClip2 = Track2 });
    }

    /// <summary>A button bound to the sound button operation, its label saying what plays.</summary>
    public static Button Button(SceneObject parent, GameSound music, Anchor anchor, Vector2 offset, Vector2 size, Rgba color, float labelSize, Key shortcut = Key.T)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(music);
        var o = parent.AddChild("Sound");
        var button = o.Add(new Button { Anchor = anchor, Offset = offset, Size = size, Color = color, LabelSize = labelSize, Shortcut = shortcut, Label = SoundButtonLabel.TextFor(music) });
        button.Bind(UiBinding.To(music, nameof(GameSound.SoundBtn)));
        o.Add(new SoundButtonLabel { Music = music });
        return button;
    }
}
