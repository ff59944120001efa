using Skyhaul.Platform.Audio;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Content.Level;

/// <summary>The level scene's sound clips (by name; the desktop plays the shipped file of that name) and audio sources.</summary>
public static class Sounds
{
    public static readonly AudioClip Engine = new("engine", 2f);
    public static readonly AudioClip TakeOff = new("takeoff", 3f);
    public static readonly AudioClip Explosion = new("explosion", 2.5f);
    public static readonly AudioClip GameOverVoice = new("voice_gameover", 2f);
    public static readonly AudioClip FailSting = new("fail", 2f);
    public static readonly AudioClip WinSting = new("win", 2.5f);
    public static readonly AudioClip Chime = new("chime", 1f);
    public static readonly AudioClip Music = new("music_level", 30f);

    public static AudioSource Source(SceneObject on, AudioClip clip, bool loop = false, bool playOnAwake = false, float volume = 1f)
    {
        ArgumentNullException.ThrowIfNull(on);
        return on.Add(new AudioSource { Clip = clip, Loop = loop, PlayOnAwake = playOnAwake, Volume = volume });
    }

    /// <summary>An object that plays its clip when switched on (game-over voice and sting).</summary>
    public static SceneObject PlayWhenOn(SceneObject parent, string name, AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var o = parent.AddChild(name);
        Source(o, clip, playOnAwake: true);
        o.SetActive(false);
        return o;
    }
}
