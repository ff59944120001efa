/*
 * Rewrites the label only on a frame where the contact count differs from the one last shown.
 */
using Skyhaul.Game.Missions;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;

namespace Skyhaul.Content.Level.Traffic;

/// <summary>Shows how many traffic contacts a vehicle has had, out of the number that fails the level.</summary>
public sealed class ContactCountText : Behaviour
{
    private static readonly string[] Texts = ["Contacts 0/3", "Contacts 1/3", "Contacts 2/3", "Contacts 3/3"];

    /// <summary>
    /// No count from 0 up equals -1, so the first frame with both properties set writes the label.
    /// </summary>
    private int _shown = -1;

    public TrafficCarsCollision? Contacts { get; set; }

    public Text? Label { get; set; }

    protected override void OnFrame()
    {
        if (Contacts is null || Label is null || Contacts.warningCount == _shown)
        {
            return;
        }

        _shown = Contacts.warningCount;
        // Counts 0 to 3 reuse ready strings; 4 is composed with maximumWarningCount.
        if (_shown < Texts.Length)
        {
            Label.Value = Texts[_shown];
        }
        else
        {
            Label.Compose($"Contacts {_shown}/{Contacts.maximumWarningCount}");
        }
    }
}
