using Fingertip.Engine;
using Fingertip.Game.scenes;
using Fingertip.Game.ui;
using Fingertip.Platform;

namespace Fingertip;

/// <summary>
/// The simulated network's creatives: each advertised mode's <c>Advert</c> under its title, in
/// the menu's order, and a banner click opens the mode.
/// </summary>
internal static class HouseAds
{
    public static IReadOnlyList<HouseAd> All { get; } =
        [.. GameModes.All.Where(static m => m.Advert is not null).Select(static m => new HouseAd(m.Name, m.Title, m.Advert!.Line, m.Advert.Art))];

    /// <summary>Sets the network's creatives, and what opening one does in <paramref name="app"/>.</summary>
    public static void Install(SimulatedAdNetwork network, App app)
    {
        network.HouseAds = All;
        network.Opened = ad => BackToMenu.LeaveFor(app, ad.Scene);
    }
}
