namespace Fingertip.Game.common;

/// <summary>A mode's bot: the scene registration hands it the skill it plays at.</summary>
public interface IAutoplay
{
    BotSkill Skill { get; set; }
}
