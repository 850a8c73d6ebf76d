using System.Numerics;
using Fingertip.Engine;

namespace Fingertip.Game.services;

/// <summary>Lays a row of background pieces along z, once, as children of its own object.</summary>
public sealed class BackgroundSpawner : Component
{
    private const int Copies = 100;

    /// <summary>The background piece to copy.</summary>
    public Template? backgroundPrefab;

    /// <summary>Spacing of the copies along z.</summary>
    public float distance;

    protected override void Start()
    {
        if (backgroundPrefab is null)
        {
            return;
        }

        for (var k = 0; k < Copies; k++)
        {
            Scene.Instantiate(backgroundPrefab, new Vector3(0f, 0f, k * distance), Quaternion.Identity, Transform);
        }
    }
}
