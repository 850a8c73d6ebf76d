using Fingertip.Engine;
using Fingertip.Game.color;

namespace Fingertip.Game.common;

/// <summary>Plays a sound clip of <see cref="AudioListInfo"/> by its name; an unset clip plays nothing.</summary>
public static class Sfx
{
    public static void Play(App app, string clip)
    {
        if (!string.IsNullOrEmpty(clip))
        {
            app.Services.Sound.Play(clip);
        }
    }
}
