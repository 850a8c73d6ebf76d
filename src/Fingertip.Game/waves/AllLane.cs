namespace Fingertip.Game.waves;

/// <summary>The lanes a placeholder may move to: left is world x −2, middle 0, right 2.</summary>
[Serializable]
public record struct AllLane(bool left, bool middle, bool right);
