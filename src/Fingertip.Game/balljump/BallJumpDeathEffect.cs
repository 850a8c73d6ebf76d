using System.Numerics;
using Fingertip.Engine;

namespace Fingertip.Game.balljump;

/// <summary>
/// The ball's death, seen: a burst where the ball was and a short shake of the camera (none under
/// reduced motion), the camera back exactly where it stood once the shake ends. Both draw from a
/// source of their own, so play's sequence is untouched; the rules know nothing of them.
/// </summary>
public sealed class BallJumpDeathEffect : Component
{
    public const float ShakeSeconds = 0.35f;
    public const float ShakeSize = 0.25f;

    private const ulong Seed = 0xDEAD5;

    public BallJumpGameManager manager = null!;
    public ParticleEffect burst = null!;

    private readonly Rng shake = new(Seed);
    private Vector3 lastBall;
    private Vector3 cameraAt;
    private float shakeEnds = float.NaN;
    private bool dead;

    /// <summary>The burst the death plays: white and the ball's glow, thrown out and falling.</summary>
    public static ParticleEffect MakeBurst(Scene scene) => (ParticleEffect)scene.Create("DeathBurst").AddComponent(new ParticleEffect
    {
        Count = 40,
        Speed = 6f,
        Size = 0.2f,
        Lifetime = 0.8f,
        Gravity = new Vector3(0f, -9f, 0f),
        Color = new Color(1f, 0.95f, 0.8f),
        PlayOnEnable = false,
        Random = new Rng(Seed + 1),
    });

    protected override void LateUpdate()
    {
        var camera = Scene.MainCamera;
        if (!dead)
        {
            if (manager.player is { IsDestroyed: false, IsDestroyPending: false } ball)
            {
                lastBall = ball.Transform.Position;
                return;
            }

            dead = true;
            burst.Transform.Position = lastBall;
            burst.Play();
            if (camera is null || App.Preferences.ReducedMotion)
            {
                return;
            }

            cameraAt = camera.Transform.Position;
            shakeEnds = Time.Time + ShakeSeconds;
        }

        if (float.IsNaN(shakeEnds) || camera is null)
        {
            return;
        }

        var left = shakeEnds - Time.Time;
        if (left <= 0f)
        {
            camera.Transform.Position = cameraAt;
            shakeEnds = float.NaN;
            return;
        }

        var size = ShakeSize * left / ShakeSeconds;
        camera.Transform.Position = cameraAt + new Vector3(shake.Range(-size, size), shake.Range(-size, size), 0f);
    }
}
