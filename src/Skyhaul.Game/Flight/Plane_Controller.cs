using System.Collections;
using System.Numerics;
using Skyhaul.Platform.Audio;
using Skyhaul.Platform.Input;
using Skyhaul.Platform.Physics;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.Timing;
using Skyhaul.Platform.UI;

namespace Skyhaul.Game.Flight;

/// <summary>
/// Flies the cargo plane by code: each physics step it moves the object along its nose at a throttle speed and
/// turns it by the joystick; each frame it keeps it inside <see cref="br"/>. Any collision of its body is a crash.
/// </summary>
public partial class Plane_Controller : Behaviour
{
    /// <summary>The latest throttle speed set through the slider, shared by all planes.</summary>
    public static float Sliderspeed;

    /// <summary>The visible model; never the controller's own object, which must stay on for the failure routine.</summary>
    [Required]
    public SceneObject? Aeroplane;

    /// <summary>Throttle speed; the plane covers 0.2 x speed world units per game second.</summary>
    public float speed;

    /// <summary>Copied at the crash position.</summary>
    [Required]
    public Template? Explosion;

    /// <summary>The chase camera; its follow camera stops at a crash.</summary>
    [Required]
    public SceneObject? camera;

    public Boundary1 br = new();

    [Required]
    public SceneObject? SliderDeactive;

    [Required]
    public SceneObject? Meter1;

    [Required]
    public SceneObject? Meter2;

    [Required]
    public SceneObject? minimapcanvas;

    [Required]
    public AudioSource? adE;

    /// <summary>Engine sound; its pitch follows the throttle.</summary>
    [Required]
    public AudioSource? adPlayer;

    [Required]
    public Image? image;

    [Required]
    public SceneObject? GameOverVoice;

    [Required]
    public SceneObject? GameOverSound;

    [Required]
    public SceneObject? GamePlaySound;

    [Required]
    public SceneObject? LevelFailed;

    [Required]
    public AudioSource? adG;

    [Required]
    public AudioSource? takeoff;

    /// <summary>Bound to the throttle slider, which passes its value.</summary>
    public void Speed_Controller(float newspeed)
    {
        speed = newspeed * 15f;
        Sliderspeed = speed;
        SceneRef.Need(adPlayer).Pitch = speed / 80f;
    }

    /// <summary>
    /// The sink step: below speed 5 the plane loses 15 / speed metres per game second. The three height tests
    /// each see the result of the one before, so the step that reaches or crosses height 2 lowers it more than once.
    /// </summary>
    public void gravity()
    {
        var s = speed;
        if (!(s > 0f && s <= 5f))
        {
            return;
        }

        const float dt = GameTime.FixedDelta;
        if (Transform.Position.Y > 2f)
        {
            Sink(dt, s);
        }

        if (Transform.Position.Y == 2f)
        {
            Sink(dt, s);
        }

        if (Transform.Position.Y < 2f)
        {
            Sink(dt, s);
        }
    }

    protected override void OnStarted() => start();

    protected override void OnFrame() =>
        PlaneBox.Keep(Transform, new Vector3(br.xmin, br.ymin, br.zmin), new Vector3(br.xmax, br.ymax, br.zmax));

    protected override void OnPhysicsStep()
    {
        const float dt = GameTime.FixedDelta;
        Transform.Position += Transform.Forward * speed * dt * 0.2f;

        if (speed > 25f)
        {
            var input = RequireEngine().Input;
            var v = input.GetVirtualAxis(InputState.Vertical);
            var h = input.GetVirtualAxis(InputState.Horizontal);
            Transform.Rotate(new Vector3(v * dt * 15f, h * 10f * dt, h * -10f * dt));
            gravity();
        }

        if (speed < 5f)
        {
            gravity();
        }
    }

    /// <summary>Every collision is a crash; there is deliberately no guard, so each one repeats the sequence.</summary>
    protected override void OnCollided(Collision collision) => Crash();

    private void Crash()
    {
        // The failure routine goes first so that the fail panel opens even when a later step hits a content gap.
        StartRoutine(Failed());
        RequireEngine().Spawn(SceneRef.Need(Explosion), Transform.Position, Transform.Rotation);
        SceneRef.Need(Aeroplane).SetActive(false);
        SceneRef.Need(minimapcanvas).SetActive(false);
        MakeBodyKinematic();
        StopChaseCamera(SceneRef.Need(camera));
        SceneRef.Need(adE).Play();
        SceneRef.Need(adPlayer).Stop();
        SceneRef.Need(GameOverVoice).SetActive(true);
        SceneRef.Need(GameOverSound).SetActive(true);
        SceneRef.Need(SliderDeactive).SetActive(false);
        SceneRef.Need(Meter1).SetActive(false);
        SceneRef.Need(Meter2).SetActive(false);
        SceneRef.Need(image).Enabled = false;
        SceneRef.Need(GamePlaySound).SetActive(false);
    }

    private IEnumerator Failed()
    {
        yield return Wait.Seconds(1);
        var engine = RequireEngine();
        engine.Log.Info("failed");
        SceneRef.Need(LevelFailed).SetActive(true);
        engine.Time.Scale = 0f;
    }

    private void Sink(float dt, float s) => Transform.Position += new Vector3(0f, dt * (-15f / s), 0f);

    private void start()
    {
        FetchBody();
        image = Owner.Get<Image>() ?? image;
        SceneRef.Need(adG).Play();
        SceneRef.Need(takeoff).Play();
    }
}
