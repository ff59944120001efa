/*
 * Assembles a whole taxi ride in a headless host, so that tests can take it from the ringing phone
 * to the drop-off by direct calls. The constructor creates the objects of each stage, hands them
 * to the call manager and the two zone behaviours, and runs one frame. A test then normally calls
 * Accept, EnterPickup and EnterDropOff in that order and reads the outcome from the exposed
 * objects, flags and log. The behaviours refer to many of the same objects, so what one switches
 * on or off is seen by the others and by the test.
 */
using Skyhaul.Game.Missions;
using Skyhaul.Platform.Animation;
using Skyhaul.Platform.Hosting;
using Skyhaul.Platform.Physics;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;

namespace Skyhaul.Tests.Missions;

/// <summary>
/// A taxi ride without physics: the call manager with its screens, the pick-up and drop-off places with their
/// stages, cameras, door and passengers, a taxi tagged "collision", and a start-up scene 0 to return to.
/// </summary>
internal sealed class RideRig : IDisposable
{
    /// <summary>
    /// The timer value goes straight to the call manager, so a test can begin with little time
    /// left.
    /// </summary>
    public RideRig(float timer = 100f)
    {
        Host = new HeadlessHost();
        var e = Host.Engine;
        e.Scenes.Register(new SceneDefinition(0, "Startup", c => c.Root("Splash")));
        Taxi = e.CreateObject("Taxi");
        Taxi.Tag = "collision";
        TaxiBody = Taxi.Add(new Rigidbody { UseGravity = false });
        PickPoint = Off("PickPoint");
        DropPoint = Off("DropPoint");
        Times = Off("Times");
        Timer = e.CreateObject("Timer").Add(new Text { Value = "" });
        Civilian = Off("Civilian");
        CivilianAnim = Civilian.Add(new AnimationStateMachine()).AddFlag("move");
        Civilian.Add<CivilianAnimation>();
        Phone = Off("MobileScreenCanvas");
        FarePhone = Off("DropMobileScreenCanvas");
        Arrow = Off("CarArrow");
        Parking = Off("ParkingPoint");
        Pick = Off("Pick");
        Drop = Off("Drop");
        Failed = Off("LevelFailed");
        // The call manager and the drop-off zone are both given this list, so both act on the same
        // two buttons, which start active.
        Buttons = [e.CreateObject("Gas"), e.CreateObject("Brake")];
        // The only camera that starts switched on; the pick-up and drop-off views start off.
        RccCam = e.CreateObject("RccCam");
        PickCam = Off("PickCam");
        PickSecondCam = Off("PickSecondCam");
        DropCam = Off("DropCam");
        Door = e.CreateObject("Door");
        // The flag's name comes from the door behaviour's own constant, so a rename there carries
        // over. The passengers' flag is the literal "move" and has to be kept in step by hand.
        DoorAnim = Door.Add(new AnimationStateMachine()).AddFlag(OpenTexiDoor.Flag);
        Door.Add<OpenTexiDoor>();
        DropCivilian = Off("DropCivilian");
        DropAnim = DropCivilian.Add(new AnimationStateMachine()).AddFlag("move");
        DropCivilian.Add<civilliananimationdrop>();

        Calls = e.CreateObject("Ride").Add(new CallManager
        {
            PickPoint = PickPoint,
            Times = Times,
            Civilian = Civilian,
            Car = Taxi,
            MobileScreenCanvas = Phone,
            CarArrow = Arrow,
            RccControlButton = Buttons,
            DropMobileScreenCanvas = FarePhone,
            ParkingPoint = Parking,
            Pick = Pick,
            timer = timer,
            Timer = Timer,
            LevelFailed = Failed,
        });
        var pickZone = Pick.AddChild("Zone");
        // Holds the drop-off objects as well as the pick-up ones, whereas the drop-off zone below
        // gets none of the pick-up's. Its Pick reference is the parent of the object it sits on.
        Pickup = pickZone.Add(new PickPointTrigger
        {
            PickPoint = PickPoint,
            DropPoint = DropPoint,
            RccCamView = RccCam,
            PickCamView = PickCam,
            PickSecondCamView = PickSecondCam,
            Door = Door,
            Civilian = Civilian,
            Pick = Pick,
            Drop = Drop,
        });
        var dropZone = Drop.AddChild("Zone");
        DropOff = dropZone.Add(new DropPointTrigger
        {
            DropPoint = DropPoint,
            Door = Door,
            RccCamView = RccCam,
            DropCamView = DropCam,
            DropCivilian = DropCivilian,
            DropMobileCanvas = FarePhone,
            RccControlButton = Buttons,
            Drop = Drop,
        });
        // Runs only after everything is wired, so no behaviour sees a frame with references
        // missing. Tests therefore start 0.1 seconds into the host's time.
        Host.Step(0.1);
    }

    public HeadlessHost Host { get; }

    public SceneObject Taxi { get; }

    public Rigidbody TaxiBody { get; }

    public SceneObject PickPoint { get; }

    public SceneObject DropPoint { get; }

    public SceneObject Times { get; }

    public Text Timer { get; }

    public SceneObject Civilian { get; }

    public AnimationStateMachine CivilianAnim { get; }

    public SceneObject Phone { get; }

    public SceneObject FarePhone { get; }

    public SceneObject Arrow { get; }

    public SceneObject Parking { get; }

    public SceneObject Pick { get; }

    public SceneObject Drop { get; }

    public SceneObject Failed { get; }

    public List<SceneObject> Buttons { get; }

    public SceneObject RccCam { get; }

    public SceneObject PickCam { get; }

    public SceneObject PickSecondCam { get; }

    public SceneObject DropCam { get; }

    public SceneObject Door { get; }

    public AnimationStateMachine DoorAnim { get; }

    public SceneObject DropCivilian { get; }

    public AnimationStateMachine DropAnim { get; }

    public CallManager Calls { get; }

    public PickPointTrigger Pickup { get; }

    public DropPointTrigger DropOff { get; }

    /// <summary>
    /// Splash is the root of the registered scene 0, and the rig itself creates no object of that
    /// name, so finding one means that scene has been loaded.
    /// </summary>
    public bool InStartupScene => Host.Engine.FindByName("Splash") is not null;

    /// <summary>Runs to the ring and accepts the ride.</summary>
    public void Accept()
    {
        // The phone screen starts switched off, so this waits until the ride rings; accepting
        // comes only after that.
        Host.RunUntil(() => Phone.ActiveSelf, 15, 0.05);
        Calls.Ride();
    }

    public void EnterPickup() => Enter(Pickup);

    public void EnterDropOff() => Enter(DropOff);

    /// <summary>
    /// Counts log lines equal to the whole text, so a test can tell one occurrence from a repeat.
    /// </summary>
    public int Lines(string text) => Host.LogCapture.Infos.Count(l => l == text);

    public void Dispose() => Host.Dispose();

    /// <summary>
    /// Calls the zone's handler directly, whether or not the zone's stage has been switched on. A
    /// test that wants a realistic ride must therefore keep the order of stages itself.
    /// </summary>
    private void Enter(Behaviour zone) => zone.OnTriggerEntered(StubCollider.On(Taxi));

    /// <summary>
    /// Creates an object and switches it off before any frame has run, so that finding it active
    /// later means something in the ride turned it on. Components the constructor adds to it
    /// afterwards join an object that is already inactive.
    /// </summary>
    private SceneObject Off(string name)
    {
        var o = Host.Engine.CreateObject(name);
        o.SetActive(false);
        return o;
    }
}
