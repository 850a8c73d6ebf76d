using System.Numerics;
using Fingertip.Engine;

namespace Fingertip.Game;

/// <summary>
/// A small practice content for the wave manager, so the mode is playable end to end until the
/// authored wave patterns replace it: a fixed run of opening waves (a row of blocks across the
/// three lanes, pick-ups before a row, walls between lanes, a three-colour block fed by the
/// pick-ups before it), the same patterns for the rest of the level, and the finish wave.
/// </summary>
internal static class PracticeTrack
{
    private const ObjectColor R = ObjectColor.Red;
    private const ObjectColor G = ObjectColor.Green;
    private const ObjectColor B = ObjectColor.Blue;

    /// <summary>Fills the wave manager's content; returns every pattern template, for warming pool "Waves".</summary>
    public static List<Template> Author(WaveManager waves, ColorPieces pieces)
    {
        waves.singleColorEnemies = [.. pieces.enemies];
        waves.tripleColorEnemies = [.. pieces.triples];
        waves.powerUps = [.. pieces.powerups];
        waves.rangeOfDistanceBetweenWaves = new Vector2(3f, 5f);
        // The window's top rises from about 1.3 towards 4, so the harder patterns come later.
        waves.difficultOffset = 1f;
        waves.difficultMin = 0f;
        waves.difficultMax = 3f;
        waves.difficultK = 0.1f;

        var patterns = new List<Template>
        {
            Row(pieces),
            PickupsBeforeRow(pieces),
            WallsBeforeRow(pieces),
            TripleBlock(pieces),
        };
        waves.initialWaves = [.. patterns];
        waves.wavePatterns = [.. patterns];
        waves.finishWave = new Pattern("FinishWave", 1f).Add(pieces.finish, 0f, 0f, 0f).Build();
        patterns.Add(waves.finishWave);
        return patterns;
    }

    private static Template Row(ColorPieces pieces) =>
        new Pattern("Row", 1f).Blocks(pieces, 0f, R, G, B).Build();

    private static Template PickupsBeforeRow(ColorPieces pieces) =>
        new Pattern("PickupsBeforeRow", 1.5f).Pickups(pieces, 0f, G, B, R).Blocks(pieces, 5f, B, R, G).Build();

    private static Template WallsBeforeRow(ColorPieces pieces) =>
        new Pattern("WallsBeforeRow", 2f).Walls(pieces, 0f, 6f).Blocks(pieces, 6.5f, G, R, B).Build();

    /// <summary>Blue, green and red pick-ups in the middle lane put red, green, blue at the head: the block's order.</summary>
    private static Template TripleBlock(ColorPieces pieces)
    {
        var pattern = new Pattern("TripleBlock", 3f)
            .Add(pieces.Powerup(B), 0f, ColorScene.PlayerY, 0f)
            .Add(pieces.Powerup(G), 0f, ColorScene.PlayerY, 3f)
            .Add(pieces.Powerup(R), 0f, ColorScene.PlayerY, 6f)
            .Walls(pieces, 7f, 6f)
            .Add(pieces.Enemy(R), -2f, ColorScene.BlockY, 12.5f)
            .Add(pieces.Triple(R, G, B), 0f, ColorScene.BlockY, 12.5f)
            .Add(pieces.Enemy(B), 2f, ColorScene.BlockY, 12.5f);
        return pattern.Build();
    }

    /// <summary>A wave pattern under construction: placeholders under a root, prepared when built.</summary>
    private sealed class Pattern(string name, float difficulty)
    {
        private readonly SceneObject root = NewRoot(name, difficulty);

        public Pattern Add(Template template, float x, float y, float z, float length = 1f)
        {
            var slot = new SceneObject("Slot");
            slot.Transform.SetParent(root.Transform, false);
            slot.Transform.LocalPosition = new Vector3(x, y, z);
            slot.Transform.LocalRotation = template.Root.Transform.LocalRotation;
            slot.Transform.LocalScale = new Vector3(1f, 1f, length);
            slot.AddComponent(new WavePlaceHolder { prefabs = [template] });
            return this;
        }

        /// <summary>One block in each lane, left to right, their fronts at <paramref name="z"/>.</summary>
        public Pattern Blocks(ColorPieces pieces, float z, ObjectColor left, ObjectColor middle, ObjectColor right) =>
            Add(pieces.Enemy(left), -2f, ColorScene.BlockY, z + 0.5f)
                .Add(pieces.Enemy(middle), 0f, ColorScene.BlockY, z + 0.5f)
                .Add(pieces.Enemy(right), 2f, ColorScene.BlockY, z + 0.5f);

        public Pattern Pickups(ColorPieces pieces, float z, ObjectColor left, ObjectColor middle, ObjectColor right) =>
            Add(pieces.Powerup(left), -2f, ColorScene.PlayerY, z)
                .Add(pieces.Powerup(middle), 0f, ColorScene.PlayerY, z)
                .Add(pieces.Powerup(right), 2f, ColorScene.PlayerY, z);

        /// <summary>Walls between the lanes from <paramref name="z"/> on.</summary>
        public Pattern Walls(ColorPieces pieces, float z, float length) =>
            Add(pieces.wall, -1f, 0.3f, z + (length / 2f), length)
                .Add(pieces.wall, 1f, 0.3f, z + (length / 2f), length);

        public Template Build()
        {
            var controller = root.GetComponent<WavePatternController>()!;
            controller.LinkAllMonsters();
            controller.CalculateSizeZ();
            return new Template(root);
        }

        private static SceneObject NewRoot(string name, float difficulty)
        {
            var obj = new SceneObject(name);
            obj.AddComponent(new WavePatternController { difficulty = difficulty });
            return obj;
        }
    }
}
