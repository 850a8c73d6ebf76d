using Fingertip.Engine;
using Fingertip.Game.common;

namespace Fingertip.Game.services;

/// <summary>Gives its object back to pool "Prefabs" once it lies <see cref="maxRange"/> or more behind the camera along z.</summary>
public sealed class AutoDestroyObjectFarFromTarget : Component
{
    /// <summary>The object measured against; the main camera's, whenever this component is enabled.</summary>
    public SceneObject? target;

    /// <summary>How far, in world units along z, the object may lag behind <see cref="target"/>.</summary>
    public float maxRange = 34f;

    protected override void OnEnable() => target = Scene.MainCamera?.SceneObject;

    protected override void Update()
    {
        if (target is not null && target.Transform.Position.Z - Transform.Position.Z >= maxRange)
        {
            Scene.Pools.Despawn(ColorPools.Prefabs, SceneObject);
        }
    }
}
