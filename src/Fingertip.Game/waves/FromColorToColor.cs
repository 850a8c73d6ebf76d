using Fingertip.Game.common;

namespace Fingertip.Game.waves;

/// <summary>One entry of a wave's colour mapping: authored colour to the colour it is played in.</summary>
[Serializable]
public record struct FromColorToColor(ObjectColor fromColor, ObjectColor toColor);
