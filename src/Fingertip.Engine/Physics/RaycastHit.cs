using System.Numerics;

namespace Fingertip.Engine;

/// <summary>Where a ray met a collider: the point, its distance from the origin and the surface normal there.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, float Distance, Vector3 Normal);
