namespace Fingertip.Engine;

/// <summary>The scene's physics: colliders, bodies, contacts and ray casts.</summary>
public sealed class PhysicsWorld
{
    private readonly Scene scene;

    internal PhysicsWorld(Scene scene) => this.scene = scene;

    internal void Step(float dt)
    {
        _ = scene;
        _ = dt;
    }
}
