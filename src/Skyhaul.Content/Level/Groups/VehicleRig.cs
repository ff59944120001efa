using System.Numerics;
using Skyhaul.Content.Level.Ui;
using Skyhaul.Platform;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Content.Level.Groups;

/// <summary>The player's road vehicles: the model on a drivable body, tagged "Player".</summary>
public static class VehicleRig
{
    public static SceneObject SportsCar(SceneObject parent, Vector3 start, Vector3 heading, LevelUi ui)
    {
        _ = ui;
        var car = parent.AddChild("SportsCar", start);
        car.Tag = "Player";
        car.Transform.LocalEulerAngles = new Vector3(0, MathF.Atan2(heading.X, heading.Z) * 180f / MathF.PI, 0);
        CarModel.Build(car, "Model", Rgba.FromHex(0xE74C3C));
        return car;
    }
}
