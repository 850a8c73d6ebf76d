namespace Fingertip.Game.color;

/// <summary>
/// The colour mode's sound clips, by the name of the sound item each plays. An empty clip plays
/// nothing.
/// </summary>
[Serializable]
public sealed class AudioListInfo
{
    public string sfxCollectPowerup = "";
    public string sfxDestroyBlock = "";
    public string sfxHitByEnemy = "";
    public string sfxSuperMode = "";
    public string sfxUIGameOver = "";
    public string sfxUINewBest = "";
    public string sfxUIClick = "";
}
