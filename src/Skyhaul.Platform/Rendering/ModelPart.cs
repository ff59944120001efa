using System.Numerics;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Platform.Rendering;

/// <summary>One piece of a composed model: a mesh placed, turned and sized inside the model, in a colour.</summary>
public readonly record struct ModelPart(MeshData Mesh, Vector3 Position, Vector3 EulerDegrees, Vector3 Scale, Rgba Color)
{
    public static ModelPart Of(PrimitiveShape shape, Vector3 position, Vector3 scale, Rgba color, Vector3 eulerDegrees = default) =>
        new(MeshFactory.ForShape(shape) ?? throw new ArgumentException("A model part needs a shape.", nameof(shape)), position, eulerDegrees, scale, color);

    public Matrix4x4 Transform =>
        Matrix4x4.CreateScale(Scale) * Matrix4x4.CreateFromQuaternion(Euler.FromDegrees(EulerDegrees)) * Matrix4x4.CreateTranslation(Position);
}
