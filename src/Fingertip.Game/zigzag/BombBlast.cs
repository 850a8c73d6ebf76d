using System.Numerics;
using Fingertip.Engine;

namespace Fingertip.Game.zigzag;

/// <summary>
/// A bomb's blast, seen: when a ball touches the bomb, the scene's one blast burst (the object
/// <see cref="BlastName"/>) moves to the bomb and plays, whoever wins the contact (the ball ends,
/// or in super mode the bomb). The contact's rules are the ball's; this only shows it.
/// </summary>
public sealed class BombBlast : Component
{
    public const string BlastName = "Blast";

    private const ulong BlastSeed = 0xB1A57;

    private bool blown;

    protected override void OnTriggerEnter(Collider other)
    {
        if (blown || other.SceneObject.GetComponent<PlayerController>() is null || Scene.Find(BlastName) is not { } blast)
        {
            return;
        }

        blown = true;
        blast.Transform.Position = Transform.Position;
        blast.GetComponent<ParticleEffect>()!.Play();
    }

    /// <summary>The burst the bombs share: dark smoke and orange sparks thrown up and out.</summary>
    public static void AddBlast(Scene scene)
    {
        var blast = scene.Create(BlastName);
        blast.AddComponent(new ParticleEffect
        {
            Count = 36,
            Speed = 5f,
            Size = 0.24f,
            Lifetime = 0.7f,
            Gravity = new Vector3(0f, -4f, 0f),
            Color = new Color(1f, 0.55f, 0.15f),
            PlayOnEnable = false,

            // What is seen of the blast must not change what the run draws next.
            Random = new Rng(BlastSeed),
        });
    }
}
