using Skyhaul.Platform.Audio;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Game.Play;

/// <summary>Background music: plays the first track at start; the sound button steps through track 1, track 2 and silence.</summary>
public class GameSound : Behaviour
{
    [Required]
    public AudioClip? otherClip1;

    [Required]
    public AudioClip? otherClip2;

    private AudioSource? _source;

    protected override void OnStarted()
    {
        var source = Source();
        source.Clip = otherClip1;
        source.Play();
    }

    /// <summary>Changes only the clip; the source keeps playing or not as it was.</summary>
    public void SoundBtn()
    {
        var source = Source();
        if (ReferenceEquals(source.Clip, otherClip1))
        {
            source.Clip = otherClip2;
        }
        else if (ReferenceEquals(source.Clip, otherClip2))
        {
            source.Clip = null;
        }
        else if (source.Clip is null)
        {
            source.Clip = otherClip1;
        }
    }

    private AudioSource Source() =>
        _source ??= Owner.Get<AudioSource>() ?? throw new InvalidOperationException($"{nameof(GameSound)} on {Owner.Path} has no audio source.");
}
