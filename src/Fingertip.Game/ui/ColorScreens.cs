using Fingertip.Engine;
using Fingertip.Game.services;

namespace Fingertip.Game.ui;

/// <summary>
/// The colour mode's screens as built by <see cref="ColorScreensBuilder"/>, for the colour scene to
/// wire into its run controller. <see cref="SafeArea"/> is the panel kept inside the screen's safe
/// area; the scene's own panels may go under it too.
/// </summary>
public sealed record ColorScreens(
    GameOverController GameOver,
    VictoryController Victory,
    SliderProgressController Progress,
    AdsManager Ads,
    CanvasIphoneXSupport SafeAreaSupport,
    LayoutRect SafeArea);
