namespace Fingertip.Game.ui;

/// <summary>The status-bar controls. No platform this game runs on has a status bar to control, so they do nothing.</summary>
public static class StatusBarManager
{
    public static void Show(bool isShow) => _ = isShow;

    public static void BarStyle(int style) => _ = style;

    public static void BarAnim(int anim) => _ = anim;
}
