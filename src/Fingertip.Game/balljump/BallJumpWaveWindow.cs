using System.Numerics;
using Fingertip.Engine;

namespace Fingertip.Game.balljump;

/// <summary>
/// Keeps a frame's cost to the waves that matter. Waves the camera can see (from a little above
/// it to far below it) are active, the others hidden; of those, only the waves near the ball take
/// part in physics, the colliders of the rest are switched off. The camera only ever goes down,
/// so the view's window only slides down; the ball's moves up too (a bounce) and its window
/// follows it both ways. Either moves by a wave or two a frame at most.
/// </summary>
public sealed class BallJumpWaveWindow : Component
{
    /// <summary>Waves higher than this above the camera have left the view for good.</summary>
    public const float Above = 10f;

    /// <summary>Waves lower than this below the camera are not in view yet.</summary>
    public const float Below = 28f;

    /// <summary>
    /// A wave's colliders are on from this far above its highest piece (more than the fastest
    /// fall covers in a frame or two)...
    /// </summary>
    public const float Reach = 4f;

    /// <summary>
    /// ...until the ball is this far below its line. Waves are at least 4.5 apart, so the highest
    /// bounce (3.4) off the wave below never reaches back up into it.
    /// </summary>
    public const float Behind = 1f;

    /// <summary>The level root whose children are the waves, top first.</summary>
    public SceneObject level = null!;

    /// <summary>
    /// Set in a helix level: the radius of the column the level turns about. Numbers behind the
    /// column are hidden, as the column would hide them (numbers are drawn over the shapes).
    /// </summary>
    public float column;

    public SceneObject ball = null!;

    private readonly List<Wave> waves = [];
    private int first;
    private int end;
    private Quaternion turned = new(float.NaN, 0f, 0f, 0f);

    protected override void Start()
    {
        var children = level.Transform;
        for (var i = 0; i < children.ChildCount; i++)
        {
            var child = children.GetChild(i).SceneObject;
            if (child.Name.StartsWith(BallJumpPieces.WavePrefix, StringComparison.Ordinal))
            {
                var wave = new Wave(child);
                child.GetComponentsInChildren(wave.Colliders);
                child.GetComponentsInChildren(wave.Labels);
                wave.Measure();
                wave.Touchable(false);
                child.SetActive(false);
                waves.Add(wave);
            }
        }

        Slide();
    }

    protected override void LateUpdate() => Slide();

    private void Slide()
    {
        if (Scene.MainCamera is not { } camera)
        {
            return;
        }

        var y = camera.Transform.Position.Y;
        var shown = false;
        while (end < waves.Count && waves[end].Y > y - Below)
        {
            waves[end++].Object.SetActive(true);
            shown = true;
        }

        while (first < end && waves[first].Y > y + Above)
        {
            waves[first++].Object.SetActive(false);
        }

        if (column > 0f && (shown || level.Transform.LocalRotation != turned))
        {
            turned = level.Transform.LocalRotation;
            HideNumbersBehindTheColumn(camera);
        }

        if (ball.IsDestroyed)
        {
            return;
        }

        var height = ball.Transform.Position.Y;
        for (var i = first; i < end; i++)
        {
            var wave = waves[i];
            wave.Touchable(height < wave.Top + Reach && height > wave.Bottom - Behind);
        }
    }

    private void HideNumbersBehindTheColumn(Camera camera)
    {
        var axis = level.Transform.Position;
        var eye = camera.Transform.Position;
        for (var i = first; i < end; i++)
        {
            foreach (var label in waves[i].Labels)
            {
                // Behind the axis, and within the column's width as seen from the camera.
                var p = label.Transform.Position;
                var depth = p.Z - eye.Z;
                var across = MathF.Abs(p.X - axis.X) * (axis.Z - eye.Z) / depth;
                label.Enabled = p.Z < axis.Z || across > column;
            }
        }
    }

    internal sealed class Wave(SceneObject obj)
    {
        private bool touchable = true;

        public SceneObject Object { get; } = obj;

        public float Y { get; } = obj.Transform.Position.Y;

        public List<Collider> Colliders { get; } = [];

        public List<TextLabel> Labels { get; } = [];

        /// <summary>The highest and lowest of its colliders' centres.</summary>
        public float Top { get; private set; } = float.NegativeInfinity;

        public float Bottom { get; private set; } = float.PositiveInfinity;

        public void Measure()
        {
            foreach (var collider in Colliders)
            {
                var y = collider.Transform.Position.Y;
                Top = MathF.Max(Top, y);
                Bottom = MathF.Min(Bottom, y);
            }
        }

        public void Touchable(bool on)
        {
            if (touchable == on)
            {
                return;
            }

            touchable = on;
            foreach (var collider in Colliders)
            {
                collider.Enabled = on;
            }
        }
    }
}
