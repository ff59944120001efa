using System.Collections;
using Skyhaul.Platform.Audio;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.Timing;

namespace Skyhaul.Game.Play;

/// <summary>Plays its clips one after another, one every 20 game seconds from the start (radio calls in flight).</summary>
public class DifferentAudios : Behaviour
{
    public const float Interval = 20f;

    public List<AudioClip?> clip = [];

    protected override void OnStarted() => StartRoutine(PlayInTurn());

    private IEnumerator PlayInTurn()
    {
        var source = Owner.Get<AudioSource>() ?? throw new InvalidOperationException($"{nameof(DifferentAudios)} on {Owner.Path} has no audio source.");
        for (var i = 0; i < clip.Count; i++)
        {
            yield return Wait.Seconds(Interval);
            source.Clip = clip[i];
            source.Play();
        }
    }
}
