using System.Numerics;

namespace Fingertip.Engine;

/// <summary>One live particle of a <see cref="ParticleEffect"/>, in world space.</summary>
public readonly record struct Particle(Vector3 Position, Vector3 Velocity, Color Color, float Size, float Age, float Lifetime);
