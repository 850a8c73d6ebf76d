namespace Fingertip.Game.waves;

/// <summary>A wave laid on the track: its pattern's name and the stretch of track (world z) its content covers.</summary>
public readonly record struct PlacedWave(string Pattern, float From, float To);
