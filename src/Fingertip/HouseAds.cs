using Fingertip.Engine;
using Fingertip.Game.balljump;
using Fingertip.Game.ui;
using Fingertip.Game.zigzag;
using Fingertip.Platform;

namespace Fingertip;

/// <summary>
/// The simulated network's creatives: only the colour run shows ads, so they advertise the
/// other modes, each with a small picture of its own play, and a banner click opens the mode.
/// </summary>
internal static class HouseAds
{
    private static readonly Color Night = new(0.12f, 0.14f, 0.22f);
    private static readonly Color Track = new(0.82f, 0.84f, 0.9f);
    private static readonly Color Stone = new(0.55f, 0.58f, 0.66f);
    private static readonly Color Red = new(0.9f, 0.25f, 0.25f);
    private static readonly Color Green = new(0.25f, 0.75f, 0.35f);
    private static readonly Color Blue = new(0.25f, 0.45f, 0.95f);
    private static readonly Color Gold = new(1f, 0.8f, 0.2f);

    public static IReadOnlyList<HouseAd> All { get; } =
    [
        new(ZigzagScene.Name, "Zigzag", "Tap to turn, dodge the bombs",
        [
            new(HouseAdShapeKind.Box, 0f, 0f, 1f, 1f, Night),
            new(HouseAdShapeKind.Box, 0.08f, 0f, 0.06f, 1f, Stone),
            new(HouseAdShapeKind.Box, 0.86f, 0f, 0.06f, 1f, Stone),
            new(HouseAdShapeKind.Box, 0.55f, 0.62f, 0.2f, 0.14f, Red, "7"),
            new(HouseAdShapeKind.Box, 0.22f, 0.78f, 0.2f, 0.14f, Blue, "3"),
            new(HouseAdShapeKind.Ball, 0.3f, 0.2f, 0.12f, 0.12f, Gold, "5"),
            new(HouseAdShapeKind.Ball, 0.4f, 0.3f, 0.1f, 0.1f, Gold),
            new(HouseAdShapeKind.Ball, 0.5f, 0.4f, 0.1f, 0.1f, Gold),
        ]),
        new(BallJumpScene.Name, "Ball jump", "Fall and break what you beat",
        [
            new(HouseAdShapeKind.Box, 0f, 0f, 1f, 1f, Night),
            new(HouseAdShapeKind.Box, 0.05f, 0.55f, 0.28f, 0.08f, Green, "2"),
            new(HouseAdShapeKind.Box, 0.36f, 0.55f, 0.28f, 0.08f, Stone),
            new(HouseAdShapeKind.Box, 0.67f, 0.55f, 0.28f, 0.08f, Red, "9"),
            new(HouseAdShapeKind.Box, 0.05f, 0.2f, 0.4f, 0.08f, Blue, "4"),
            new(HouseAdShapeKind.Box, 0.55f, 0.2f, 0.4f, 0.08f, Track),
            new(HouseAdShapeKind.Ball, 0.19f, 0.82f, 0.16f, 0.16f, Stone, "6"),
        ]),
    ];

    /// <summary>Sets the network's creatives, and what opening one does in <paramref name="app"/>.</summary>
    public static void Install(SimulatedAdNetwork network, App app)
    {
        network.HouseAds = All;
        network.Opened = ad => BackToMenu.LeaveFor(app, ad.Scene);
    }
}
