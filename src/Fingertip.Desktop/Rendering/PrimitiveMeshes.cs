using Fingertip.Engine;
using Raylib_cs;

namespace Fingertip.Desktop;

/// <summary>
/// The built-in shapes, generated and uploaded to the GPU once: each one unit across and
/// centred on its object, as <see cref="PrimitiveMesh"/> promises. Particles get a coarser sphere.
/// </summary>
internal sealed class PrimitiveMeshes : IDisposable
{
    private readonly Mesh[] meshes = new Mesh[Enum.GetValues<PrimitiveMesh>().Length];

    public PrimitiveMeshes()
    {
        meshes[(int)PrimitiveMesh.Sphere] = Raylib.GenMeshSphere(0.5f, 24, 32);
        meshes[(int)PrimitiveMesh.Cube] = Raylib.GenMeshCube(1f, 1f, 1f);
        meshes[(int)PrimitiveMesh.Plane] = Raylib.GenMeshPlane(1f, 1f, 1, 1);
        meshes[(int)PrimitiveMesh.Cylinder] = CenteredCylinder();
        ParticleSphere = Raylib.GenMeshSphere(0.5f, 8, 12);
    }

    public Mesh ParticleSphere { get; }

    public Mesh this[PrimitiveMesh shape] => meshes[(int)shape];

    public void Dispose()
    {
        foreach (var mesh in meshes)
        {
            Raylib.UnloadMesh(mesh);
        }

        Raylib.UnloadMesh(ParticleSphere);
    }

    /// <summary>Raylib's cylinder stands on the origin; move it down by half its height.</summary>
    private static unsafe Mesh CenteredCylinder()
    {
        var mesh = Raylib.GenMeshCylinder(0.5f, 1f, 24);
        var vertices = new Span<float>(mesh.Vertices, mesh.VertexCount * 3);
        for (var i = 1; i < vertices.Length; i += 3)
        {
            vertices[i] -= 0.5f;
        }

        Raylib.UpdateMeshBuffer(mesh, 0, (ReadOnlySpan<float>)vertices, 0);
        return mesh;
    }
}
