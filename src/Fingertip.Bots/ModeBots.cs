using Fingertip.Bots.balljump;
using Fingertip.Bots.color;
using Fingertip.Bots.zigzag;
using Fingertip.Engine;
using Fingertip.Game.balljump;
using Fingertip.Game.color;
using Fingertip.Game.common;
using Fingertip.Game.zigzag;

namespace Fingertip.Bots;

/// <summary>
/// The bot of every mode, by the mode's name: the composition root (the launcher, the tools, a
/// test) hands <see cref="Playing"/> to the scene registration, which adds the bot to each built
/// scene of a mode as its last object, around the run controller the build returned.
/// </summary>
public static class ModeBots
{
    private static readonly Dictionary<string, Func<Component, BotSkill, Component>> ByMode = new(StringComparer.Ordinal)
    {
        [ColorScene.Name] = Bot<ColorGameManager>((manager, skill) => new ColorAutoplay { manager = manager, Skill = skill }),
        [ZigzagScene.Name] = Bot<GameManager>((manager, skill) => new ZigzagAutoplay { manager = manager, Skill = skill }),
        [BallJumpScene.Name] = Bot<BallJumpGameManager>((manager, skill) => new BallJumpAutoplay { manager = manager, Skill = skill }),
    };

    /// <summary>Adds each mode's bot, playing at <paramref name="skill"/> (null: its best), to the scenes of the mode.</summary>
    public static Action<Scene, GameMode, Component> Playing(BotSkill? skill = null) => (scene, mode, controller) =>
    {
        var bot = ByMode.TryGetValue(mode.Name, out var make) ? make : throw new InvalidOperationException($"No bot plays the {mode.Name} mode.");
        scene.Create("Autoplay").AddComponent(bot(controller, skill ?? BotSkill.Best));
    };

    private static Func<Component, BotSkill, Component> Bot<TController>(Func<TController, BotSkill, Component> make)
        where TController : Component => (controller, skill) => make((TController)controller, skill);
}
