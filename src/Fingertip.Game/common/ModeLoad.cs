using Fingertip.Engine;

namespace Fingertip.Game.common;

/// <summary>
/// What one load of a mode's scene reads: the content folder (a studio play-test's copy while one
/// runs), the records it keeps, the stored values it reads and writes (a play-test's copy of the
/// player's while one runs), the count of content saves seen so far (a colour run reads its
/// content again once it moved), the wave a level starts from (a play-test's choice; 0 its first),
/// and the level of a sequence a play-test plays (0: the one play has reached).
/// </summary>
public sealed record ModeLoad(string ContentDirectory, GameRecords Records, SettingsStore Settings, int ContentVersion, int FirstWave, int Level = 0);
