using Skyhaul.Platform.Rendering;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Platform.Kits.CombatFlight;

/// <summary>
/// The views of a flight: the camera objects added to it, one of them showing at a time. Switching goes round the
/// list; a view whose object is gone (a cockpit that went down with its plane) is skipped.
/// </summary>
public sealed class FlightView : Behaviour
{
    public List<SceneObject> Cameras { get; } = [];

    /// <summary>Index of the view showing.</summary>
    public int IndexCamera { get; private set; }

    /// <summary>Switches on the virtual input's "Camera" button.</summary>
    public bool ListenToInput { get; set; } = true;

    /// <summary>The camera showing now, or null.</summary>
    public Camera? Current => IndexCamera < Cameras.Count && Live(Cameras[IndexCamera]) ? Cameras[IndexCamera].Get<Camera>() : null;

    public void AddCamera(SceneObject camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        if (!Cameras.Contains(camera))
        {
            Cameras.Add(camera);
            Apply();
        }
    }

    public void SwitchCameras()
    {
        if (Cameras.Count == 0)
        {
            return;
        }

        for (var i = 1; i <= Cameras.Count; i++)
        {
            var next = (IndexCamera + i) % Cameras.Count;
            if (Live(Cameras[next]))
            {
                IndexCamera = next;
                break;
            }
        }

        Apply();
    }

    protected internal override void OnStarted() => Apply();

    protected internal override void OnFrame()
    {
        if (ListenToInput && Time.Scale > 0f && VirtualInput.Of(RequireEngine()).Pressed(VirtualInput.Camera))
        {
            SwitchCameras();
        }
        else if (IndexCamera < Cameras.Count && !Live(Cameras[IndexCamera]))
        {
            SwitchCameras();
        }
    }

    private void Apply()
    {
        for (var i = 0; i < Cameras.Count; i++)
        {
            if (Cameras[i].Get<Camera>() is { } camera)
            {
                camera.Enabled = i == IndexCamera;
            }
        }
    }

    private static bool Live(SceneObject o) => !o.IsDestroyed && !o.IsDestroyPending;
}
