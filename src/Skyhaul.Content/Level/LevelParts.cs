using Skyhaul.Content.Level.Ui;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Content.Level;

/// <summary>What every level's builder may use: the scene, the parent of the level groups, the shared screens and cameras.</summary>
/// <remarks>Each level builds its own group in its own file from these, so levels can grow without touching each other.</remarks>
public sealed record LevelParts(SceneContent Scene, SceneObject Levels, LevelUi Ui, SceneObject VehicleCamera, SceneObject BikeCamera, SceneObject SmallPlane)
{
    public SceneObject VehicleControls => Ui.ControlCanvases[LevelUi.VehicleControls];

    public SceneObject BikeControls => Ui.ControlCanvases[LevelUi.BikeControls];

    public SceneObject PlaneControls => Ui.ControlCanvases[LevelUi.PlaneControls];

    public SceneObject SmallPlaneControls => Ui.ControlCanvases[LevelUi.SmallPlaneControls];
}
