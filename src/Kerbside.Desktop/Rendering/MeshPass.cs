using System.Numerics;
using Raylib_cs;

namespace Kerbside.Desktop.Rendering;

/// <summary>
/// Draws uploaded meshes with one shader bound for a whole pass. raylib's DrawMesh binds the shader and the
/// material's textures before each mesh and unbinds them after, and the software renderer checks its whole state
/// again on every such change: most of a level's frame went on that, not on drawing. The matrices are raylib's
/// (model, its normal matrix, model-view-projection), worked out the way DrawMesh does.
/// </summary>
internal struct MeshPass
{
    private int _mvp, _model, _normal;
    private Matrix4x4 _viewProjection;

    /// <summary>Binds <paramref name="shader"/> for the draws to come; view and projection are rlgl's current ones.</summary>
    public unsafe void Begin(Shader shader)
    {
        Rlgl.DrawRenderBatchActive();
        _mvp = shader.Locs[(int)ShaderLocationIndex.MatrixMvp];
        _model = shader.Locs[(int)ShaderLocationIndex.MatrixModel];
        _normal = shader.Locs[(int)ShaderLocationIndex.MatrixNormal];
        _viewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        Rlgl.EnableShader(shader.Id);
    }

    public readonly unsafe void Draw(in Raylib_cs.Mesh mesh, in Matrix4x4 world)
    {
        if (_model >= 0) Rlgl.SetUniformMatrix(_model, world);
        if (_normal >= 0) Rlgl.SetUniformMatrix(_normal, Raymath.MatrixTranspose(Raymath.MatrixInvert(world)));
        if (_mvp >= 0) Rlgl.SetUniformMatrix(_mvp, Raymath.MatrixMultiply(world, _viewProjection));
        if (!Rlgl.EnableVertexArray(mesh.VaoId)) return;
        if (mesh.Indices != null) Rlgl.DrawVertexArrayElements(0, mesh.TriangleCount * 3, null);
        else Rlgl.DrawVertexArray(0, mesh.VertexCount);
    }

    public static void End()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
    }
}
