namespace Fingertip.Game.color;

/// <summary>One completed level of a colour run: the seconds from its first load to the finish, with every retry, its game overs and revives, and the score it made.</summary>
public readonly record struct ColorLevelRecord(int Level, double Seconds, int GameOvers, int Revives, int Score);
