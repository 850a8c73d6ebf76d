namespace Fingertip.Game.waves;

/// <summary>The steps a placeholder may move by along the track: −4, 0 or +4 world units.</summary>
[Serializable]
public record struct RandomZSteps(bool minus4, bool equal, bool plus4);
