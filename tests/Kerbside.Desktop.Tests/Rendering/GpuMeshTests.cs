using System.Numerics;
using Kerbside.Desktop.Rendering;
using Xunit;

namespace Kerbside.Desktop.Tests.Rendering;

public class GpuMeshTests
{
    [Fact]
    public void TopFirst_DrawsHigherTrianglesFirst_KeepingEachWholeAndEqualsInOrder()
    {
        // Four flat triangles: road (slot 0) at 0, a marking (slot 4) at 2 cm, a kerb (slot 3) at 12 cm, and a second
        // marking at 2 cm that must stay after the first.
        float[] heights = [0f, 0.02f, 0.12f, 0.02f];
        int[] slots = [0, 4, 3, 5];
        var vertices = heights.SelectMany(y => new[] { new Vector3(0, y, 0), new Vector3(1, y, 0), new Vector3(0, y, 1) }).ToArray();
        var corners = Enumerable.Range(0, 12).Select(i => (i, slots[i / 3])).ToArray();

        var sorted = GpuMesh.TopFirst(vertices, corners);

        int[] expected = [2, 1, 3, 0];
        Assert.Equal(expected.SelectMany(t => Enumerable.Range(t * 3, 3).Select(i => (i, slots[t]))), sorted);
    }
}
