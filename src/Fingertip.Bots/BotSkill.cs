using Fingertip.Engine;

namespace Fingertip.Bots;

/// <summary>
/// How well the modes' bots play, on one scale from 0 (a casual player) to 1 (the bot at its
/// best, the default). Below 1 a bot reacts later (up to <see cref="MaxReactionDelay"/>), plans
/// fewer rows ahead and now and then misjudges a lane or a tap. Its slips are drawn from a
/// source of its own, seeded from the run's, so they never change the game's random sequence
/// and a run still replays from its seed; at 1 nothing is drawn.
/// </summary>
public sealed class BotSkill
{
    /// <summary>Seconds a bot of skill 0 reacts later than one of skill 1.</summary>
    public const float MaxReactionDelay = 0.4f;

    /// <summary>The share of decisions a bot of skill 0 gets wrong.</summary>
    public const float MaxMisjudgement = 0.25f;

    private const ulong Salt = 0x5C111B07;

    private readonly Rng random;

    public BotSkill(float level, ulong seed)
    {
        if (!(level is >= 0f and <= 1f))
        {
            throw new ArgumentOutOfRangeException(nameof(level), level, "A skill is from 0 to 1.");
        }

        Level = level;
        random = new Rng(seed ^ Salt);
    }

    /// <summary>The bot at its best.</summary>
    public static BotSkill Best => new(1f, 0);

    public float Level { get; }

    public bool IsBest => Level >= 1f;

    /// <summary>Seconds between seeing a thing and acting on it, beyond a player's own reaction.</summary>
    public float ReactionDelay => (1f - Level) * MaxReactionDelay;

    /// <summary>The rows (or steps) a bot of this skill plans ahead, out of the <paramref name="full"/> it plans at its best; at least one.</summary>
    public int LookAhead(int full) => Math.Max(1, (int)MathF.Round(full * (0.25f + (0.75f * Level))));

    /// <summary>Whether the decision being made now is a misjudgement.</summary>
    public bool Misjudges() => !IsBest && random.Value() < (1f - Level) * MaxMisjudgement;

    /// <summary>A whole number in [<paramref name="min"/>, <paramref name="max"/>) from the bot's own source: what a slip turns out to be.</summary>
    public int Pick(int min, int max) => random.Range(min, max);

    /// <summary>A number in [<paramref name="min"/>, <paramref name="max"/>) from the bot's own source.</summary>
    public float Pick(float min, float max) => random.Range(min, max);
}
