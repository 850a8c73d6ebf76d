/*
 * Builds the demo in one pass when the scene registered under Name is built: the 3D objects first,
 * then the interface that acts on them. Shape makes each primitive and Mover attaches the motion,
 * handing back the renderer so that Build can collect the balls in a list. That list and the spark
 * effect go to Interface, which stores them in a DemoColorSwap on the canvas. From then on a
 * button click drives everything through DemoColorSwap.Swap, while each DemoMover animates its own
 * object.
 */
using System.Numerics;
using Fingertip.Engine;
using Fingertip.Game.common;

namespace Fingertip.Game.scenes;

/// <summary>
/// A small scene that exercises the whole pipeline: lit spheres and boxes moving over a
/// ground plane, a 3D label, a camera looking down the track, and an interface with a bar,
/// a counter and a button that passes the balls' colours along and bursts sparks.
/// </summary>
public static class DemoScene
{
    public const string Name = "demo";

    public static void Build(Scene scene)
    {
        var camera = scene.Create("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.LocalPosition = new Vector3(0f, 7f, -6f);
        camera.Transform.LocalEulerAngles = new Vector3(36f, 0f, 0f);
        camera.AddComponent<Camera>().Background = new Color(0.55f, 0.72f, 0.9f);

        Shape(scene, "Ground", PrimitiveMesh.Plane, new Vector3(0f, 0f, 4f), new Vector3(9f, 1f, 18f), new Color(0.32f, 0.36f, 0.42f));

        // List order is the order colours travel: Swap gives each ball the colour of the next
        // entry and the last ball the first one's. After one click the balls, as listed, are
        // green, blue and red. The phases 0, 1 and 2 keep them from bobbing in step.
        var balls = new List<MeshRenderer>
        {
            Mover(Shape(scene, "Red Ball", PrimitiveMesh.Sphere, new Vector3(-2.2f, 0.6f, 2f), Vector3.One * 1.2f, new Color(0.92f, 0.2f, 0.22f)), 1.2f, 0f, default),
            Mover(Shape(scene, "Green Ball", PrimitiveMesh.Sphere, new Vector3(0f, 0.6f, 3.5f), Vector3.One * 1.2f, new Color(0.25f, 0.8f, 0.35f)), 1.2f, 1f, default),
            Mover(Shape(scene, "Blue Ball", PrimitiveMesh.Sphere, new Vector3(2.2f, 0.6f, 2f), Vector3.One * 1.2f, new Color(0.25f, 0.45f, 0.95f)), 1.2f, 2f, default),
        };

        // A bob height of 0 makes the lift 0 at any time, so the boxes stay at their place and
        // only spin.
        Mover(Shape(scene, "Yellow Box", PrimitiveMesh.Cube, new Vector3(-2f, 0.7f, 7f), Vector3.One * 1.4f, new Color(0.98f, 0.8f, 0.2f)), 0f, 0f, new Vector3(0f, 60f, 0f));
        Mover(Shape(scene, "Purple Box", PrimitiveMesh.Cube, new Vector3(2f, 0.7f, 7f), Vector3.One * 1.4f, new Color(0.65f, 0.35f, 0.85f)), 0f, 0f, new Vector3(35f, 45f, 0f));
        Shape(scene, "Pillar", PrimitiveMesh.Cylinder, new Vector3(0f, 1f, 9.5f), new Vector3(1.2f, 2f, 1.2f), new Color(0.9f, 0.9f, 0.92f));

        var title = scene.Create("Title");
        title.Transform.LocalPosition = new Vector3(0f, 3.4f, 9.5f);
        var label = title.AddComponent<TextLabel>();
        label.Text = "Fingertip";
        label.Size = 1f;

        var sparks = scene.Create("Sparks");
        sparks.Transform.LocalPosition = new Vector3(0f, 2.1f, 9.5f);
        var burst = sparks.AddComponent<ParticleEffect>();
        burst.Count = 40;
        burst.Speed = 4f;
        burst.Size = 0.22f;
        burst.Lifetime = 1.2f;
        burst.Gravity = new Vector3(0f, -6f, 0f);
        burst.Color = new Color(1f, 0.8f, 0.25f);
        // The burst stays quiet when the scene opens; Swap's call to Play starts it.
        burst.PlayOnEnable = false;

        Interface(scene, balls, burst);
    }

    private static void Interface(Scene scene, List<MeshRenderer> balls, ParticleEffect sparks)
    {
        var canvas = UiBuilder.Canvas(scene, "Canvas");
        MenuControls.Navigate(scene);
        BackControl.Add(canvas, 90f);
        UiBuilder.FadeIn(scene);
        var swap = canvas.AddComponent<DemoColorSwap>();
        swap.balls = balls;
        swap.sparks = sparks;

        var track = Element(canvas, "Bar", new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(420f, 28f));
        track.AddComponent(new Image { Color = new Color(0f, 0f, 0f, 0.35f), RaycastTarget = false });
        // Anchors from zero to one with a zero size make the fill cover its track exactly; Element
        // sets both anchors to the same point, so the upper one is widened afterwards.
        var fill = Element(track, "Fill", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        var fillRect = fill.GetComponent<LayoutRect>()!;
        fillRect.AnchorMax = Vector2.One;
        // Swap sets the amount to the swap count modulo 5, over 5: three swaps give 0.6, and the
        // fifth empties the bar again.
        swap.bar = (Image)fill.AddComponent(new Image { Color = new Color(1f, 0.78f, 0.2f), FillHorizontal = true, FillAmount = 0f, RaycastTarget = false });

        var counter = Element(canvas, "Counter", new Vector2(0.5f, 0f), new Vector2(0f, 215f), new Vector2(420f, 44f));
        // Swap writes this text only on a click, so the starting value has to match its format.
        swap.counter = (Text)counter.AddComponent(new Text { Value = "Swaps: 0", FontSize = 34f });

        var button = Element(canvas, "Button", new Vector2(0.5f, 0f), new Vector2(0f, 120f), new Vector2(340f, 96f));
        button.AddComponent(new Image { Color = new Color(0.16f, 0.5f, 0.95f) });
        button.AddComponent(new Button { OnClick = swap.Swap });
        var caption = Element(button, "Caption", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        caption.GetComponent<LayoutRect>()!.AnchorMax = Vector2.One;
        caption.AddComponent(new Text { Value = "Swap colours", FontSize = 40f });
    }

    /// <summary>An interface element anchored at one point of its parent (or stretched, when the caller widens its anchors).</summary>
    private static SceneObject Element(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        // The parent must already belong to a scene, since the element is created through it.
        var obj = parent.Scene!.Create(name, parent.Transform);
        obj.AddComponent(new LayoutRect { AnchorMin = anchor, AnchorMax = anchor, AnchoredPosition = position, SizeDelta = size });
        return obj;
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

    /// <summary>
    /// Expects an object from Shape, whose renderer it returns. The position must be set before the
    /// mover starts, because DemoMover takes it as the lowest point of the bob: a ball at 0.6 with
    /// height 1.2 moves between 0.6 and 1.8.
    /// </summary>
    private static MeshRenderer Mover(SceneObject obj, float bobHeight, float phase, Vector3 spin)
    {
        var mover = obj.AddComponent<DemoMover>();
        mover.bobHeight = bobHeight;
        mover.phase = phase;
        mover.spinDegreesPerSecond = spin;
        return obj.GetComponent<MeshRenderer>()!;
    }
}
