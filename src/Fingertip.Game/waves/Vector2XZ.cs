namespace Fingertip.Game.waves;

/// <summary>A spot on the track's ground plane: sideways x and forward z.</summary>
[Serializable]
public record struct Vector2XZ(float x, float z);
