using Fingertip.Engine;

namespace Fingertip.Game.ui;

/// <summary>
/// Answers the screen's safe area: the area measured at the first call, kept from then on even if
/// the screen changes size. It is the safe area the screen reports, which is the whole screen
/// unless the host marks notches or rounded corners.
/// </summary>
public sealed class SafeAreaBinding
{
    private static Rect _safeArea;

    // The cache belongs to the screen it measured; an app with a screen of its own (a second app
    // in the same process, as in tests and bots) measures afresh.
    private static Screen? measuredScreen;

    public static Rect GetSafeArea(Screen screen)
    {
        if (screen != measuredScreen || _safeArea == default)
        {
            measuredScreen = screen;
            _safeArea = screen.SafeArea;
        }

        return _safeArea;
    }
}
