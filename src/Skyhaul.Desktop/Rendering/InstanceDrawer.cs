using System.Numerics;
using Raylib_cs;

namespace Skyhaul.Desktop.Rendering;

/// <summary>
/// Submits an <see cref="InstanceQueue"/>: every copy of the frame goes to the GPU in one buffer upload, then each
/// group is one instanced draw of its mesh, reading its copies' matrices from its stretch of that buffer. The buffer
/// is attached to a mesh's vertex array only for its own draw, so the mesh's ordinary draws see nothing of it.
/// Buffers take turns over a few frames, so a frame never writes one a previous frame may still be reading.
/// </summary>
internal sealed class InstanceDrawer : IDisposable
{
    private const int GlFloat = 0x1406;
    private const int Stride = 64;
    private const int Ring = 3;

    private readonly uint[] _buffers = new uint[Ring];
    private readonly int[] _capacity = new int[Ring];
    private int _turn;

    /// <summary>The buffer this frame's copies went to (0 before the first upload).</summary>
    private uint _current;

    /// <summary>Puts the frame's copies on the GPU; call once a frame before <see cref="Draw"/>.</summary>
    public unsafe void Upload(ReadOnlySpan<Matrix4x4> data)
    {
        if (data.IsEmpty)
        {
            return;
        }

        _turn = (_turn + 1) % Ring;
        var bytes = data.Length * Stride;
        fixed (Matrix4x4* p = data)
        {
            if (_capacity[_turn] < bytes)
            {
                if (_buffers[_turn] != 0)
                {
                    Rlgl.UnloadVertexBuffer(_buffers[_turn]);
                }

                // Room to grow, so a crowd arriving does not make a new buffer every frame.
                var capacity = Math.Max(bytes * 2, 256 * Stride);
                _buffers[_turn] = Rlgl.LoadVertexBuffer(null, capacity, true);
                _capacity[_turn] = capacity;
            }

            Rlgl.UpdateVertexBuffer(_buffers[_turn], p, bytes, 0);
        }

        _current = _buffers[_turn];
    }

    /// <summary>Draws <paramref name="count"/> copies of a mesh, starting at copy <paramref name="start"/> of the upload, with their colours' <paramref name="alpha"/>.</summary>
    public unsafe void Draw(Mesh mesh, LitShader shader, Matrix4x4 viewProjection, bool unlit, int start, int count, float alpha = 1f)
    {
        if (count <= 0 || _current == 0 || mesh.VaoId == 0)
        {
            return;
        }

        shader.SetUnlit(unlit);
        Rlgl.EnableShader(shader.Shader.Id);
        Rlgl.SetUniformMatrix(shader.MvpLocation, RaylibMath.ToRaylib(viewProjection));
        var white = new Vector4(1f, 1f, 1f, alpha);
        Rlgl.SetUniform(shader.ColorLocation, &white, (int)ShaderUniformDataType.Vec4, 1);
        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.EnableVertexBuffer(_current);
        for (var i = 0; i < 4; i++)
        {
            var location = (uint)(LitShader.InstanceLocation + i);
            Rlgl.SetVertexAttribute(location, 4, GlFloat, false, Stride, (start * Stride) + (i * 16));
            Rlgl.EnableVertexAttribute(location);
            Rlgl.SetVertexAttributeDivisor(location, 1);
        }

        if (mesh.Indices != null)
        {
            Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, count);
        }
        else
        {
            Rlgl.DrawVertexArrayInstanced(0, mesh.VertexCount, count);
        }

        for (var i = 0; i < 4; i++)
        {
            Rlgl.DisableVertexAttribute((uint)(LitShader.InstanceLocation + i));
        }

        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
    }

    public void Dispose()
    {
        for (var i = 0; i < Ring; i++)
        {
            if (_buffers[i] != 0)
            {
                Rlgl.UnloadVertexBuffer(_buffers[i]);
                _buffers[i] = 0;
            }
        }
    }
}
