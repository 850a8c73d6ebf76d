/*
 * Pins down what happens when the ball meets a piece, for the game types in the table and for
 * super mode. The table test puts one piece under the ball, waits for the first sign of a contact
 * or a miss, then watches twenty more frames for a bounce before it compares both numbers. The
 * second test plays a whole chain instead: a super block, an enemy, a final circle of three and a
 * circle in the next wave. Both look up their pieces by child index in the level's tree, wave
 * first and piece second, before the ball reaches them.
 */
using System.Globalization;
using Fingertip.Engine;
using Fingertip.Game.balljump;
using static Fingertip.Game.balljump.BallJumpGameManager.GameTypes;
using static Fingertip.Game.Tests.BallJump.BallJumpRun;
using GameTypes = Fingertip.Game.balljump.BallJumpGameManager.GameTypes;

namespace Fingertip.Game.Tests.BallJump;

public sealed class ContactRuleTests
{
    /// <summary>
    /// Stands in the ball's column for a dead ball, whose health is not read.
    /// </summary>
    private const int Dies = -1;
    /// <summary>
    /// Stands in the piece's column for a destroyed piece. It may equal Dies because the two
    /// columns are compared separately.
    /// </summary>
    private const int Gone = -1;

    /// <summary>
    /// The ball falls onto one piece right under it; what both show afterwards, whether the
    /// ball bounced and whether super mode began. Enemies and super blocks are solid (a
    /// collision contact); pick-ups are triggers: both kinds of contact follow the same rules.
    /// </summary>
    [Theory]
    [InlineData(Normal, 5, "enemy", 3, "", 2, Gone, true, false)]
    [InlineData(Normal, 3, "enemy", 3, "", Dies, 3, false, false)]
    [InlineData(Normal, 5, "enemy", 3, ", \"oneHit\": true", 2, Gone, true, false)]
    [InlineData(Normal, 2, "enemy", 5, ", \"oneHit\": true", Dies, 3, false, false)]
    [InlineData(Normal, 4, "superman", 2, "", 2, Gone, true, true)]
    [InlineData(Helix, 3, "enemy", 3, "", Dies, Gone, false, false)]
    [InlineData(Helix, 2, "enemy", 5, "", Dies, 3, false, false)]
    [InlineData(Helix, 5, "enemy", 3, "", 2, Gone, false, false)]
    [InlineData(NormalOneHealth, 1, "enemy", 4, "", Dies, 3, false, false)]
    [InlineData(NormalOneHealth, 2, "enemy", 1, "", 1, Gone, true, false)]
    [InlineData(NormalOneHealth, 3, "superman", 1, "", 2, Gone, true, true)]
    [InlineData(HelixOneHealth, 3, "superman", 3, "", 2, 2, true, false)]
    [InlineData(HelixOneHealth, 1, "superman", 3, "", Dies, 2, false, false)]
    [InlineData(NormalNoHealth, 9, "enemy", 1, "", Dies, 1, false, false)]
    [InlineData(NormalNoHealth, 3, "superman", 1, "", 3, 1, false, false)]
    [InlineData(NormalNoHealth, 3, "superman", 1, ", \"oneHit\": true", 2, Gone, true, true)]
    [InlineData(Helix, 3, "buff", 2, "", 4, 1, true, false)]
    [InlineData(Normal, 3, "buff", 2, "", 3, 2, false, false)]
    [InlineData(Normal, 3, "powerup", 4, "", 7, Gone, false, false)]
    [InlineData(Helix, 3, "powerup", 2, "", 5, Gone, false, false)]
    public void A_piece_under_the_ball_acts_by_the_rules_of_the_game_type(
        GameTypes type, int ball, string kind, int number, string flags, int ballAfter, int pieceAfter, bool bounces, bool super)
    {
        // A pick-up carries its number as a bonus, the other kinds as health.
        var key = kind == "powerup" ? "bonus" : "health";
        using var run = Load(type, Level(ball, Speed, Wave(Under(type, kind, $", \"{key}\": {number}{flags}"))));
        run.Start();
        var piece = run.Root.Transform.GetChild(0).GetChild(0).SceneObject;
        // Reads the piece's number from whichever of the three controllers it has. It is called
        // anew for each look because the number can change on contact.
        var numberOf = () => piece.GetComponent<BallJumpEnemyController>()?.health ?? piece.GetComponent<BallJumpSupermanController>()?.health ?? piece.GetComponent<BallJumpPowerupController>()!.bonus;
        var labels = new List<TextLabel>();
        piece.GetComponentsInChildren(labels);

        // The label is the number itself, a pick-up's bonus too.
        Assert.Equal(number.ToString(CultureInfo.InvariantCulture), Assert.Single(labels).Text);

        // A contact may leave no trace: a buff in a Normal game changes neither number. The last
        // condition therefore ends the wait once the ball is a unit below the piece.
        Assert.True(run.RunUntil(() => !run.BallAlive || piece.IsDestroyed || numberOf() != number || run.Ball.health != ball || run.BallAt.Y < piece.Transform.Position.Y - 1f, wiggle: true));
        var contactY = run.BallAt.Y;
        var highest = contactY;
        for (var i = 0; i < 20 && run.BallAlive; i++)
        {
            run.DragBy(i % 2 == 0 ? 1f : -1f);
            highest = MathF.Max(highest, run.BallAt.Y);
        }

        // With equal numbers the ball dies, 3 against 3; with 5 against 3 it lives on with 2. In
        // the HelixOneHealth rows a contact costs one instead, so 3 against 3 leaves 2 and 2.
        Assert.Equal(ballAfter, run.BallAlive ? run.Ball.health : Dies);
        Assert.Equal(pieceAfter, piece.IsDestroyed ? Gone : numberOf());
        // More than one unit of rise counts as a bounce. A dead ball skips the loop above, so
        // highest stays at contactY and the answer is no.
        Assert.Equal(bounces, highest > contactY + 1f);
        Assert.Equal(super, run.BallAlive && run.Ball.IsSuperman());
    }

    [Fact]
    public void In_super_mode_without_health_enemies_are_passed_and_a_final_circle_breaks_whole_then_ends_it()
    {
        // Three enemies 2.9 wide, 3 apart, leave gaps of only 0.1, so the ball cannot slip between
        // them. The doubled braces fill in x while single ones stay JSON.
        var circle = string.Join(", ", new[] { -3f, 0f, 3f }.Select(x => $$"""{ "kind": "enemy", "x": {{x}}, "width": 2.9, "health": 5, "finalCircle": true }"""));
        using var run = Load(NormalNoHealth, Level(
            3,
            Speed,
            Wave(Under(NormalNoHealth, "superman", ", \"health\": 1, \"oneHit\": true")),
            Wave(Under(NormalNoHealth, "enemy", ", \"health\": 9")),
            Wave(circle),
            Wave("""{ "kind": "enemy", "x": 3, "width": 2.9, "health": 5, "finalCircle": true }""")));
        run.Start();
        var waves = run.Root.Transform;
        // The pieces are fetched before any is destroyed, while the child indexes still match the
        // order of the level.
        var passed = waves.GetChild(1).GetChild(0).SceneObject;
        var lastCircle = waves.GetChild(3).GetChild(0).SceneObject;
        var circleOfThree = Enumerable.Range(0, 3).Select(i => waves.GetChild(2).GetChild(i).SceneObject).ToList();

        Assert.True(run.RunUntil(() => run.Ball.IsSuperman()));
        // A unit below the second wave the ball has passed its enemy, whose health of 9 would
        // otherwise matter.
        Assert.True(run.RunUntil(() => run.BallAt.Y < waves.GetChild(1).Position.Y - 1f));
        Assert.True(run.BallAlive);
        Assert.False(passed.IsDestroyed);

        Assert.True(run.RunUntil(() => !run.Ball.IsSuperman()));
        run.Step();
        Assert.All(circleOfThree, enemy => Assert.True(enemy.IsDestroyed));

        // Only its own wave's circle goes; the ball bounced off it.
        Assert.False(lastCircle.IsDestroyed);
        Assert.True(run.BallAlive);
        // The super block took one of the 3 health; neither the passed enemy nor the broken circle
        // took more.
        Assert.Equal(2, run.Ball.health);
    }
}
