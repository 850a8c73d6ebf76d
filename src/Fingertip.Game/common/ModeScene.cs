using Fingertip.Engine;

namespace Fingertip.Game.common;

/// <summary>
/// One app's scene of a mode: what the mode keeps across loads (content read once, the run's
/// tallies) is held by its build, and <see cref="GameType"/> is the rule set the next load plays,
/// chosen on the command line, in the menu or by a play-test, so a reload plays the same one.
/// </summary>
public sealed class ModeScene(GameMode mode, Func<Scene, string?, ModeLoad, ModeBuilt> build)
{
    public GameMode Mode { get; } = mode;

    /// <summary>One of the mode's game types, at first its default; null for a mode of one. Null sets the default again.</summary>
    public string? GameType
    {
        get;
        set
        {
            if (value is not null && !Mode.GameTypes.Contains(value))
            {
                throw new ArgumentException($"The {Mode.Name} mode has no game type \"{value}\".", nameof(value));
            }

            field = value ?? DefaultOf(Mode);
        }
    } = DefaultOf(mode);

    /// <summary>Builds the mode's scene into <paramref name="scene"/> from what <paramref name="load"/> reads.</summary>
    public ModeBuilt Build(Scene scene, ModeLoad load) => build(scene, GameType, load);

    private static string? DefaultOf(GameMode mode) => mode.GameTypes.Count > 0 ? mode.GameTypes[0] : null;
}
