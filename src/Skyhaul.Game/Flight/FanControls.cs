using System.Numerics;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;

namespace Skyhaul.Game.Flight;

/// <summary>A propeller that turns with the throttle: the slider's value in degrees per frame about its own up axis.</summary>
public class FanControls : Behaviour
{
    [Required]
    public Slider? slider;

    private float speed;

    protected override void OnFrame()
    {
        speed = SceneRef.Need(slider).Value;
        Transform.Rotate(new Vector3(0f, speed, 0f));
    }
}
