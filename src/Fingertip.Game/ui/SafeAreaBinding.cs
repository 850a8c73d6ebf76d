using Fingertip.Engine;

namespace Fingertip.Game.ui;

/// <summary>
/// Answers the screen's safe area: the area measured at the first call, kept from then on even if
/// the screen changes size. It is the safe area the screen reports, which is the whole screen
/// unless the host marks notches or rounded corners.
/// </summary>
public sealed class SafeAreaBinding
{
    private static readonly AppSlot<Rect> safeArea = new();
    private static readonly AppSlot<Screen?> screenMeasured = new();

    private static ref Rect _safeArea => ref safeArea.Value;

    // The cache belongs to the screen it measured: a screen other than the app's own measures afresh.
    private static ref Screen? measuredScreen => ref screenMeasured.Value;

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
