using System.Numerics;
using Fingertip.Engine;

namespace Fingertip.Game.scenes;

/// <summary>Bobs its object up and down from where it started and spins it.</summary>
public sealed class DemoMover : Component
{
    public float bobHeight = 1f;
    public float bobSpeed = 2f;
    public float phase;
    public Vector3 spinDegreesPerSecond;

    private Vector3 origin;

    protected override void Start() => origin = Transform.LocalPosition;

    protected override void Update()
    {
        var lift = MathF.Abs(MathF.Sin(Time.Time * bobSpeed + phase)) * bobHeight;
        Transform.LocalPosition = origin + new Vector3(0f, lift, 0f);
        Transform.Rotate(spinDegreesPerSecond * Time.DeltaTime);
    }
}
