/*
 * Turns the trigger and collision callbacks of its object into text entries in order of arrival,
 * which tests compare whole or count by name.
 */
using Skyhaul.Platform.Physics;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Tests.Physics;

/// <summary>Writes down every trigger and collision callback its object receives.</summary>
internal sealed class ContactRecorder : Behaviour
{
    public List<string> Log { get; } = [];

    /// <summary>
    /// Gains one item per "hit" entry in Log, in the same order.
    /// </summary>
    public List<Collision> Collisions { get; } = [];

    /// <summary>
    /// Matches the whole entry, so objects sharing a name count together.
    /// </summary>
    public int Entered(string name) => Log.Count(l => l == "enter " + name);

    public int Exited(string name) => Log.Count(l => l == "exit " + name);

    protected internal override void OnTriggerEntered(Collider other) => Log.Add("enter " + other.SceneObject.Name);

    protected internal override void OnTriggerExited(Collider other) => Log.Add("exit " + other.SceneObject.Name);

    protected internal override void OnCollided(Collision collision)
    {
        Log.Add("hit " + collision.OtherObject.Name);
        Collisions.Add(collision);
    }
}
