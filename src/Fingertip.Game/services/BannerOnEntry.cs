using Fingertip.Engine;
using Fingertip.Game.ui;

namespace Fingertip.Game.services;

/// <summary>
/// Shows the banner again when the player comes back to the colour mode: leaving it for the menu
/// hides the banner (<see cref="BackToMenu"/>), and the advertising manager, which outlives the
/// scene, shows it by itself only once, after it first loads.
/// </summary>
public sealed class BannerOnEntry : Component
{
    protected override void Start() => AdsManager.Instance?.ShowBanner();
}
