namespace Fingertip.Engine;

/// <summary>
/// A soft round shadow on the ground under its object, as a ball casts under a light from above.
/// It fades as the object rises above the ground; the renderer draws it, nothing else reads it.
/// </summary>
public sealed class BlobShadow : Component
{
    /// <summary>World height of the surface the shadow lies on.</summary>
    public float GroundY { get; set; }

    /// <summary>Radius of the shadow on the ground with the object resting on it, in world units.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Darkness at the middle with the object resting on the ground: 0 none, 1 black.</summary>
    public float Strength { get; set; } = 0.45f;

    /// <summary>Height above the ground at which the shadow has faded away.</summary>
    public float FadeHeight { get; set; } = 3f;

    /// <summary>How dark the shadow is now, with its object at <paramref name="height"/> above the ground.</summary>
    public float StrengthAt(float height) => height < 0f ? 0f : Strength * Math.Clamp(1f - height / FadeHeight, 0f, 1f);
}
