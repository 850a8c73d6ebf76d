using Fingertip.Engine;
using Fingertip.Game.common;

namespace Fingertip.Game.services;

/// <summary>Gives its object back to pool "Effects" once its effect, child effects included, has no particle left to show.</summary>
public sealed class AutoDestroyParticle : Component
{
    /// <summary>The effect whose end is awaited.</summary>
    public ParticleEffect? particleSystem;

    protected override void Update()
    {
        if (particleSystem is not null && !particleSystem.IsAlive(withChildren: true))
        {
            Scene.Pools.Despawn(ColorPools.Effects, SceneObject);
        }
    }
}
