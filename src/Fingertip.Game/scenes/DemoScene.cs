using System.Numerics;
using Fingertip.Engine;

namespace Fingertip.Game;

/// <summary>
/// A small scene that exercises the whole pipeline: lit spheres and boxes moving over a
/// ground plane, a 3D label, and a camera looking down the track.
/// </summary>
public static class DemoScene
{
    public const string Name = "demo";

    public static void Build(Scene scene)
    {
        var camera = scene.Create("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.LocalPosition = new Vector3(0f, 5.5f, -8f);
        camera.Transform.LocalEulerAngles = new Vector3(28f, 0f, 0f);
        camera.AddComponent<Camera>().Background = new Color(0.55f, 0.72f, 0.9f);

        Shape(scene, "Ground", PrimitiveMesh.Plane, new Vector3(0f, 0f, 4f), new Vector3(9f, 1f, 18f), new Color(0.32f, 0.36f, 0.42f));

        Mover(Shape(scene, "Red Ball", PrimitiveMesh.Sphere, new Vector3(-2.2f, 0.6f, 2f), Vector3.One * 1.2f, new Color(0.92f, 0.2f, 0.22f)), 1.2f, 0f, default);
        Mover(Shape(scene, "Green Ball", PrimitiveMesh.Sphere, new Vector3(0f, 0.6f, 3.5f), Vector3.One * 1.2f, new Color(0.25f, 0.8f, 0.35f)), 1.2f, 1f, default);
        Mover(Shape(scene, "Blue Ball", PrimitiveMesh.Sphere, new Vector3(2.2f, 0.6f, 2f), Vector3.One * 1.2f, new Color(0.25f, 0.45f, 0.95f)), 1.2f, 2f, default);

        Mover(Shape(scene, "Yellow Box", PrimitiveMesh.Cube, new Vector3(-2f, 0.7f, 7f), Vector3.One * 1.4f, new Color(0.98f, 0.8f, 0.2f)), 0f, 0f, new Vector3(0f, 60f, 0f));
        Mover(Shape(scene, "Purple Box", PrimitiveMesh.Cube, new Vector3(2f, 0.7f, 7f), Vector3.One * 1.4f, new Color(0.65f, 0.35f, 0.85f)), 0f, 0f, new Vector3(35f, 45f, 0f));
        Shape(scene, "Pillar", PrimitiveMesh.Cylinder, new Vector3(0f, 1f, 9.5f), new Vector3(1.2f, 2f, 1.2f), new Color(0.9f, 0.9f, 0.92f));

        var title = scene.Create("Title");
        title.Transform.LocalPosition = new Vector3(0f, 3.6f, 7f);
        var label = title.AddComponent<TextLabel>();
        label.Text = "Fingertip";
        label.Size = 1f;
    }

    private static SceneObject Shape(Scene scene, string name, PrimitiveMesh mesh, Vector3 position, Vector3 scale, Color color)
    {
        var obj = scene.Create(name);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Color = color;
        return obj;
    }

    private static void Mover(SceneObject obj, float bobHeight, float phase, Vector3 spin)
    {
        var mover = obj.AddComponent<DemoMover>();
        mover.bobHeight = bobHeight;
        mover.phase = phase;
        mover.spinDegreesPerSecond = spin;
    }
}
