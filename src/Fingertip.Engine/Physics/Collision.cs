namespace Fingertip.Engine;

/// <summary>A non-trigger contact as seen from one side.</summary>
public sealed class Collision
{
    public Collider Collider { get; internal set; } = null!;

    public SceneObject SceneObject => Collider.SceneObject;
}
