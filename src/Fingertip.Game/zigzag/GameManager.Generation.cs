using System.Numerics;
using Fingertip.Engine;

namespace Fingertip.Game.zigzag;

/// <summary>
/// Level generation: rows of five slots whose chances follow the number of rows laid, and
/// authored wave patterns laid one wave distance beyond the last as the head advances.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>Slots of a row, as offsets in x from the head's starting x.</summary>
    private static readonly float[] SlotOffsets = [-2f, -1f, 0f, 1f, 2f];

    /// <summary>How far behind the camera a laid piece may lie before it is removed: well out of its view.</summary>
    private const float RemoveBehindCamera = 12f;

    private bool isWaveEnemy = true;
    private int rowCountToSpawnFullEnemy;
    private float totalRowToSpawnFullEnemy;
    private int totalRow;
    private float distancePlayerZedFromLastSpawn;
    private float nextWavePatternZ;

    /// <summary>Rows and patterns laid, oldest first; they lie in the order they were laid along z.</summary>
    private readonly Queue<SceneObject> laid = new(512);

    private Rng Random => App.Random;

    public float GetEnemyRateByTotalRow() => AlongCurve(rangeEnemyRate, curveEnemyRate, totalRow, rowToMaxEnemyRate);

    public float GetBombRateByTotalRow() => AlongCurve(rangeBombRate, curveBombRate, totalRow, rowToMaxBombRate);

    public float GetPowerupRateByTotalRow() => AlongCurve(rangePowerupRate, curvePowerupRate, totalRow, rowToMaxPowerupRate);

    public float GetSupermanRateByTotalRow() => AlongCurve(rangeSupermanRate, curveSupermanRate, totalRow, rowToMaxSupermanRate);

    public float GetMinRowToSpawnFullEnemyByTotalRow() =>
        AlongCurve(rangeMinRowToSpawnFullEnemy, curveMinRowToSpawnFullEnemy, totalRow, rowToMaxMinRowToSpawnFullEnemy);

    public float GetMaxRowToSpawnFullEnemyByTotalRow() =>
        AlongCurve(rangeMaxRowToSpawnFullEnemy, curveMaxRowToSpawnFullEnemy, totalRow, rowToMaxMaxRowToSpawnFullEnemy);

    public void CreateNewEnemy(int minHealth, int maxHealth, Vector3 position, Quaternion rotation) =>
        Lay(enemy, position, rotation).GetComponent<EnemyController>()!.randomHealth(minHealth, maxHealth);

    public void CreateNewSuperman(int minHealth, int maxHealth, Vector3 position, Quaternion rotation) =>
        Lay(superman, position, rotation).GetComponent<EnemyController>()!.randomHealth(minHealth, maxHealth);

    public void CreateNewPowerup(int minBonus, int maxBonus, Vector3 position, Quaternion rotation) =>
        Lay(powerup, position, rotation).GetComponent<PowerupController>()!.randomBonus(minBonus, maxBonus);

    private void PrepareGeneration()
    {
        totalRowToSpawnFullEnemy = DrawRowsToFullEnemy();
        nextWavePatternZ = maxZedToStartCreatingEnemy + distanceZedBetweenEachWave;
    }

    private float DrawRowsToFullEnemy() => Random.Range(GetMinRowToSpawnFullEnemyByTotalRow(), GetMaxRowToSpawnFullEnemyByTotalRow());

    private void InitialGamePlay()
    {
        for (var z = minZedToStartCreatingEnemy; z <= maxZedToStartCreatingEnemy; z += distanceZedBetweenEachWave)
        {
            LayRow(z);
        }
    }

    private void InitialGamePlayWithPatterns()
    {
        for (var z = minZedToStartCreatingEnemy; z <= maxZedToStartCreatingEnemy; z += distanceZedBetweenEachWave)
        {
            LayPattern(z);
        }
    }

    private void GenerateGamePlayWithPatterns()
    {
        if (!HeadAlive || headPlayer!.Transform.Position.Z - distancePlayerZedFromLastSpawn < distanceZedBetweenEachWave)
        {
            return;
        }

        LayPattern(nextWavePatternZ);
        distancePlayerZedFromLastSpawn += distanceZedBetweenEachWave;
        nextWavePatternZ += distanceZedBetweenEachWave;
    }

    /// <summary>One row at <paramref name="z"/>: an enemy row or a bonus row, in turn; wave patterns lay rows too.</summary>
    internal void LayRow(float z)
    {
        if (isWaveEnemy)
        {
            LayEnemyRow(z);
        }
        else
        {
            for (var i = 0; i < SlotOffsets.Length; i++)
            {
                if (Random.Value() <= GetPowerupRateByTotalRow())
                {
                    CreateNewPowerup(minPowerupBonus, maxPowerupBonus, Slot(i, z), powerup.Root.Transform.LocalRotation);
                }
            }
        }

        isWaveEnemy = !isWaveEnemy;
        totalRow++;
    }

    private void LayEnemyRow(float z)
    {
        var b = GetBombRateByTotalRow();
        var e = GetEnemyRateByTotalRow();
        var u = GetSupermanRateByTotalRow();
        var t = b + e + u;
        totalRateOfEnemyAndBombAndSuperman = t;
        if (rowCountToSpawnFullEnemy >= totalRowToSpawnFullEnemy)
        {
            for (var i = 0; i < SlotOffsets.Length; i++)
            {
                var r = Random.Range(0f, t);
                b = GetBombRateByTotalRow();
                LayBlockBombOrSuperman(r, b, u, Slot(i, z));
            }

            rowCountToSpawnFullEnemy = 0;
            totalRowToSpawnFullEnemy = DrawRowsToFullEnemy();
            return;
        }

        for (var i = 0; i < SlotOffsets.Length; i++)
        {
            var r = Random.Value();
            if (r < t)
            {
                LayBlockBombOrSuperman(r, b, u, Slot(i, z));
            }
        }

        rowCountToSpawnFullEnemy++;
    }

    /// <summary>The draw is compared with the bomb and super-block rates themselves, not with running sums.</summary>
    private void LayBlockBombOrSuperman(float r, float b, float u, Vector3 slot)
    {
        if (r >= b)
        {
            CreateNewEnemy(minEnemyHealth, maxEnemyHealth, slot, enemy.Root.Transform.LocalRotation);
        }
        else if (r >= u)
        {
            Lay(bomb, slot, bomb.Root.Transform.LocalRotation);
        }
        else
        {
            CreateNewSuperman(minSupermanHealth, maxSupermanHealth, slot, superman.Root.Transform.LocalRotation);
        }
    }

    private Vector3 Slot(int index, float z) => new(centerX + SlotOffsets[index], staticY, z);

    private void LayPattern(float z)
    {
        var list = Random.Value() < rateSpawnWavePattern ? wavePatterns : wavePatternsSuperman;
        if (list.Count == 0)
        {
            return;
        }

        var pattern = list[Random.Range(0, list.Count)];
        Lay(pattern, new Vector3(0f, staticY, z), pattern.Root.Transform.LocalRotation);
    }

    private SceneObject Lay(Template template, Vector3 position, Quaternion rotation)
    {
        var copy = Scene.Instantiate(template, position, rotation);
        laid.Enqueue(copy);
        return copy;
    }

    /// <summary>
    /// Removes what the generators laid once it is far behind the camera, oldest first, so a long
    /// run keeps a bounded track; pieces already destroyed by a contact just leave the queue.
    /// </summary>
    private void RemovePiecesFarBehind()
    {
        if (Scene.MainCamera is not { } camera)
        {
            return;
        }

        var limit = camera.Transform.Position.Z - RemoveBehindCamera;
        while (laid.Count > 0)
        {
            var oldest = laid.Peek();
            if (!oldest.IsDestroyed && !oldest.IsDestroyPending && oldest.Transform.Position.Z >= limit)
            {
                return;
            }

            laid.Dequeue();
            if (!oldest.IsDestroyed && !oldest.IsDestroyPending)
            {
                oldest.Destroy();
            }
        }
    }
}
