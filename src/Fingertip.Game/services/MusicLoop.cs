using Fingertip.Engine;

namespace Fingertip.Game.services;

/// <summary>
/// Plays a scene's music loop on the host's player, when it plays music (<see cref="IMusicPlayer"/>),
/// at the music volume of the preferences. A reload of the same scene lets the loop play on.
/// </summary>
public sealed class MusicLoop : Component
{
    public string track = MusicTracks.Menu.Name;

    protected override void Start()
    {
        var sound = App.Services.Sound;
        MusicTracks.Set.Register(sound);
        Apply(App);
        (sound as IMusicPlayer)?.PlayMusic(track);
    }

    /// <summary>The player's music volume follows the preference.</summary>
    public static void Apply(App app)
    {
        if (app.Services.Sound is IMusicPlayer music)
        {
            music.MusicVolume = app.Preferences.MusicVolume;
        }
    }
}
