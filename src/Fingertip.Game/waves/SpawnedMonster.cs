using Fingertip.Engine;

namespace Fingertip.Game.waves;

/// <summary>An object a placeholder created at the last installation of its wave.</summary>
public readonly record struct SpawnedMonster(WavePlaceHolder wavePlaceHolder, Transform transformOfMonster, SceneObject monster);
