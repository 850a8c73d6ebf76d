using Fingertip.Engine;

namespace Fingertip.Benchmarks;

/// <summary>The pool and copy benchmarks' piece: a ball of engine components (a mesh, a particle effect) with one child.</summary>
internal static class BenchBall
{
    public static Template Template()
    {
        var root = new SceneObject("Ball") { Tag = "Enemy" };
        root.AddComponent(new MeshRenderer { Mesh = PrimitiveMesh.Sphere, Color = Color.Red });
        root.AddComponent(new ParticleEffect { Count = 16, PlayOnEnable = true });
        var trim = new SceneObject("Trim");
        trim.Transform.SetParent(root.Transform, false);
        trim.AddComponent<MeshRenderer>();
        return new Template(root);
    }
}
