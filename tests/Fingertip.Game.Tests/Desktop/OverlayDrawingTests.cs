/*
 * Renders small scenes in the real window and checks single pixels or pixel counts in the
 * resulting picture. The scene is built in a callback given to window.Draw, which returns a
 * Picture in the same bottom-left coordinates as the layout and camera. Element places interface
 * items, and ShowWhenReady starts an ad from inside the running scene.
 */
using System.Numerics;
using Fingertip.Engine;

namespace Fingertip.Game.Tests.Desktop;

/// <summary>Particles, the interface draw list and the ad overlay as they come out of the window.</summary>
[Collection(RaylibTests.Name)]
public sealed class OverlayDrawingTests(WindowFixture window)
{
    [WindowFact]
    public void Particles_image_fill_and_interface_text_are_drawn()
    {
        Camera camera = null!;
        var picture = window.Draw(scene =>
        {
            camera = scene.Create("eye").AddComponent<Camera>();
            camera.Background = Color.Black;
            var spark = scene.Create("spark");
            spark.Transform.LocalPosition = new Vector3(0f, 0f, 6f);
            // A single particle with no speed and a long life stays at its centre, so its pixel
            // can be found by projecting that point.
            spark.AddComponent(new ParticleEffect { Count = 1, Speed = 0f, Size = 1f, Lifetime = 100f, Color = Color.Red });

            var canvas = scene.Create("canvas");
            canvas.AddComponent<LayoutRect>();
            canvas.AddComponent<Canvas>();
            // The image is 160 wide around X 100, from 20 to 180. Half filled, it is green up to
            // 100, so the pixel at 60 is green and the one at 140 shows the black background.
            Element(canvas, new Vector2(100, 100), new Vector2(160, 60))
                .AddComponent(new Image { Color = Color.Green, FillHorizontal = true, FillAmount = 0.5f });
            Element(canvas, new Vector2(400, 100), new Vector2(200, 80))
                .AddComponent(new Text { Value = "HHHH", FontSize = 48f, Color = Color.White });
        });

        var spark = camera.WorldToScreenPoint(new Vector3(0f, 0f, 6f));
        var lit = picture.At(spark.X, spark.Y);
        Assert.True(lit.R > 100 && lit.G == 0 && lit.B == 0, $"particle pixel {lit}");
        Assert.Equal((0, 255, 0), picture.At(60, 100));
        Assert.Equal((0, 0, 0), picture.At(140, 100));
        // Only pure white counts, so blended pixels at the edges of the letters are left out.
        Assert.True(picture.CountNear(400, 100, 40, (255, 255, 255)) > 100, "text pixels");
    }

    [WindowFact]
    public void A_showing_ad_covers_the_game_with_its_card()
    {
        var ads = new SimulatedAdNetwork { LoadDelay = 0f, ShowDuration = 5f };
        var ad = ads.CreateRewardedVideo(1);
        window.App.Services.Ads = ads;
        try
        {
            ad.Load();
            // The ad is already loading, and the three frames leave time for it to become
            // playable, start and be drawn.
            var picture = window.Draw(
                scene =>
                {
                    scene.Create("eye").AddComponent<Camera>().Background = Color.White;
                    scene.Create("shower").AddComponent(new ShowWhenReady { Ad = ad });
                },
                frames: 3);

            Assert.True(ads.IsShowing);
            Assert.Equal((245, 245, 245), picture.At(picture.Width * 0.1f, picture.Height * 0.5f));
            // The card's left edge lies between 4% and 10% of the width, so this point is beside
            // the card, over the shaded white scene.
            var shaded = picture.At(picture.Width * 0.04f, picture.Height * 0.5f);
            Assert.True(shaded.R < 80, $"the game behind the ad is shaded: {shaded}");
        }
        finally
        {
            // The app is the fixture's, so the ads must be taken off again even when an assertion
            // fails.
            window.App.Services.Ads = null;
        }
    }

    private static SceneObject Element(SceneObject canvas, Vector2 center, Vector2 size)
    {
        var obj = canvas.Scene!.Create("element", canvas.Transform);
        // Both anchors are at the canvas's bottom-left corner, so the position is the element's
        // centre in screen pixels and SizeDelta is its full size.
        obj.AddComponent(new LayoutRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, AnchoredPosition = center, SizeDelta = size });
        return obj;
    }

    private sealed class ShowWhenReady : Component
    {
        public IRewardedVideoAd Ad { get; init; } = null!;

        protected override void Update()
        {
            // Polled on each update, because the ad becomes playable only after some frame has
            // finished loading it.
            if (Ad.IsPlayable)
            {
                Ad.Play();
            }
        }
    }
}
