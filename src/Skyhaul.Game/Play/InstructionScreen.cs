using Skyhaul.Game.Progression;
using Skyhaul.Platform.Audio;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;

namespace Skyhaul.Game.Play;

/// <summary>
/// The spoken mission briefing: a caption panel with a first text and voice clip, five game seconds later the second
/// text and clip, five seconds after that the panel closes. The stored "LevelNumber" picks the briefing; with none
/// stored the panel keeps the level's own caption and plays clip 0, and stays up.
/// </summary>
public class InstructionScreen : Behaviour
{
    public const float StepSeconds = 5f;

    /// <summary>The caption panel.</summary>
    [Required]
    public SceneObject? DownImageText;

    [Required]
    public Text? Instruction;

    /// <summary>Plays the briefing's voice clips.</summary>
    [Required]
    public AudioSource? LevelAudios;

    /// <summary>The first clip of each briefing by index; entry 0 when nothing is stored.</summary>
    public List<AudioClip?> First = [];

    public List<AudioClip?> Second = [];

    /// <summary>The checkpoint sound: no clip starts over it.</summary>
    [Required]
    public AudioSource? Chkpt;

    /// <summary>The win sound: no clip starts over it.</summary>
    [Required]
    public AudioSource? youwin;

    protected override void OnStarted() => Instr();

    public void Instr()
    {
        SceneRef.Need(DownImageText).SetActive(true);
        var k = StoredBriefing();
        Speak(First, k, nameof(First));
        if (!BriefingTexts.Has(k))
        {
            return;
        }

        SceneRef.Need(Instruction).Value = BriefingTexts.First(k);
        CallLater(nameof(Func1), StepSeconds);
    }

    public void Func1()
    {
        var k = StoredBriefing();
        Speak(Second, k, nameof(Second));
        if (BriefingTexts.Has(k))
        {
            SceneRef.Need(Instruction).Value = BriefingTexts.Second(k);
        }

        CallLater(nameof(Func2), StepSeconds);
    }

    public void Func2() => SceneRef.Need(DownImageText).SetActive(false);

    private int StoredBriefing() => RequireEngine().Store.GetInt(ProgressKeys.LevelNumber);

    /// <summary>Gives the voice its clip and plays it unless one of the three sources is already sounding; never retried.</summary>
    private void Speak(List<AudioClip?> clips, int k, string list)
    {
        var voice = SceneRef.Need(LevelAudios);

        // A briefing index the list has no clip for is a content fault: the texts still change, nothing is heard.
        if (k < 0 || k >= clips.Count)
        {
            RequireEngine().Log.Error($"{nameof(InstructionScreen)} on {Owner.Path}: {list} has no clip for briefing {k}.");
            return;
        }

        voice.Clip = clips[k];
        if (!voice.IsPlaying && !SceneRef.Need(Chkpt).IsPlaying && !SceneRef.Need(youwin).IsPlaying)
        {
            voice.Play();
        }
    }
}
