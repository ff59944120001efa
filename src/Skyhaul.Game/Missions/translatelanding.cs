using System.Numerics;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Game.Missions;

/// <summary>A moving prop of a landing scene: slides backwards along its own nose axis, 5 units a game second, for ever.</summary>
#pragma warning disable CS8981 // The name is the one the scenes bind to.
public class translatelanding : Behaviour
#pragma warning restore CS8981
{
    public const float Speed = 5f;

    // The frame time is 0 while the game is paused, so the prop stands still behind the win and fail panels
    // (exactly still: a move by nothing would still round the position through its parent's frame).
    protected override void OnFrame()
    {
        var step = Speed * Time.Delta;
        if (step != 0f)
        {
            Transform.Position += Transform.TransformDirection(-Vector3.UnitZ) * step;
        }
    }
}
