namespace Fingertip.Engine;

/// <summary>Named pools of template copies.</summary>
public sealed class ObjectPool
{
    private readonly Scene scene;

    internal ObjectPool(Scene scene) => this.scene = scene;

    public Scene Scene => scene;
}
