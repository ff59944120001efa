/*
 * Builds the music rig, puts a sound button on each pause panel, then gives each level group that
 * holds a plane its own radio object. Build changes the group lists it receives, so it has to run
 * once the levels have filled them.
 */
using System.Numerics;
using Skyhaul.Content.Audio;
using Skyhaul.Content.Level.Opening;
using Skyhaul.Content.Level.Ui;
using Skyhaul.Game.Flight;
using Skyhaul.Game.Play;
using Skyhaul.Platform.Audio;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;

namespace Skyhaul.Content.Level;

/// <summary>The level scene's music with a sound button on every pause panel, and the radio calls of the plane levels.</summary>
public static class LevelAudioBuilder
{
    /// <summary>
    /// Clip names count from 1 while the index counts from 0, so the first length belongs to
    /// radio_call1.
    /// </summary>
    public static IReadOnlyList<AudioClip> RadioCalls { get; } =
        [.. SoundLengths.RadioCalls.Select((length, i) => new AudioClip($"radio_call{i + 1}", length))];

    public static GameSound Build(SceneContent scene, LevelUi ui, IReadOnlyList<List<SceneObject>> groups)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(ui);
        ArgumentNullException.ThrowIfNull(groups);
        var music = MusicRig.Build(scene.Root("LevelMusic"), stopAtFinish: true);
        foreach (var panel in ui.PausePanels)
        {
            // A panel without a "Card" child carries the button itself.
            var card = panel.Find("Card") ?? panel;
            MusicRig.Button(card, music, Anchor.Bottom, new Vector2(0, -14), new Vector2(320, 44), Widgets.Calm, 20f);
        }

        // A plane level's group gets the tower's radio calls, every 20 game seconds from its start.
        var radio = scene.Root("Radio");
        for (var i = 0; i < groups.Count; i++)
        {
            if (!FliesAPlane(groups[i]))
            {
                continue;
            }

            var calls = radio.AddChild($"Level{i + 1}");
            // Off until its group is switched on; otherwise the calls of different plane levels
            // could sound together.
            calls.SetActive(false);
            calls.Add(new AudioSource { Volume = 0.8f });
            calls.Add(new DifferentAudios { clip = [.. RadioCalls] });
            groups[i].Add(calls);
        }

        return music;
    }

    private static bool FliesAPlane(List<SceneObject> group)
    {
        foreach (var o in group)
        {
            // Planes that are switched off while the scene is built count too.
            if (o.GetInChildren<Plane_Controller>(includeOff: true) is not null)
            {
                return true;
            }
        }

        return false;
    }
}
