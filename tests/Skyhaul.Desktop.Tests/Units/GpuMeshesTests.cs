/*
 * Checks that a mesh with more vertices than 16-bit indices can address is turned down with a
 * logged error.
 */
using System.Numerics;
using Skyhaul.Desktop.Rendering;
using Skyhaul.Platform.Logging;
using Skyhaul.Platform.Rendering;

namespace Skyhaul.Desktop.Tests.Units;

public class GpuMeshesTests
{
    [Fact]
    public void A_mesh_too_big_for_16_bit_indices_is_refused_instead_of_crashing_the_frame()
    {
        var n = MeshFactory.MaxVertices + 3;
        // The indices themselves are small; the vertex count alone causes the refusal.
        var big = new MeshData(new Vector3[n], Enumerable.Repeat(Vector3.UnitY, n).ToArray(), [0, 1, 2], name: "too big");
        var lines = new MemoryLogSink();
        var log = new PlatformLog();
        log.AddSink(lines);
        using var meshes = new GpuMeshes { Log = log };

        Assert.False(meshes.TryGet(big, out _));
        Assert.False(meshes.TryGet(big, out _));
        Assert.Equal(0, meshes.Count);
        // Two requests give one error, so a mesh asked for every frame does not flood the log.
        Assert.Single(lines.Errors, e => e.Contains("\"too big\"", StringComparison.Ordinal));
    }
}
