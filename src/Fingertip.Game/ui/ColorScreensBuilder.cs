/*
 * Assembles the colour mode's interface in code, as a tree of scene objects whose controllers have
 * their references filled in by hand. Build is the entry point: it makes one safe-area panel, has
 * a helper build each of the three screens beneath it, then adds the components that serve them
 * all. Each helper lays out its controls, hands them to a controller on the screen's root object,
 * switches that root off and returns the controller. Nothing is kept between calls except the
 * fixed colours, so calling Build again would make a second set.
 */
using System.Numerics;
using Fingertip.Engine;
using Fingertip.Game.common;
using Fingertip.Game.services;

namespace Fingertip.Game.ui;

/// <summary>
/// Authors the colour mode's screens on a portrait canvas laid out for 540 by 960 units: the level
/// progress bar at the top, the game-over screen with its retry and revive buttons, the
/// level-complete screen, the advertising manager and the canvas's safe-area fitting. The screens
/// start hidden; the run controller shows them.
/// </summary>
public static class ColorScreensBuilder
{
    public static readonly Color ClearedColor = new(1f, 0.78f, 0.2f);

    private static readonly Color Ink = Color.White;
    private static readonly Color Muted = new(0.8f, 0.82f, 0.9f);
    private static readonly Color Track = new(0.16f, 0.18f, 0.26f, 0.85f);
    private static readonly Color Fill = new(0.3f, 0.85f, 0.45f);
    private static readonly Color LevelBadge = new(0.3f, 0.85f, 0.45f);
    private static readonly Color NextLevelBadge = new(0.35f, 0.37f, 0.47f);
    /// <summary>
    /// Black at half opacity, so the stopped game stays visible, darkened, behind the game-over
    /// screen.
    /// </summary>
    private static readonly Color Dim = new(0f, 0f, 0f, 0.5f);
    private static readonly Color RetryColor = new(0.95f, 0.45f, 0.2f);
    private static readonly Color ReviveColor = new(0.2f, 0.65f, 0.95f);
    private static readonly Color CountdownColor = new(1f, 1f, 1f, 0.9f);
    private static readonly Color VictoryBackground = new(0.05f, 0.35f, 0.25f, 0.85f);
    private static readonly Color Confetti = new(1f, 0.85f, 0.3f);

    /// <summary>
    /// Builds the screens under <paramref name="canvas"/> (which may carry a <see cref="CanvasScaler"/>),
    /// and the advertising manager at the scene root. The new-best effect follows the main camera
    /// when the scene has one already.
    /// </summary>
    public static ColorScreens Build(Scene scene, SceneObject canvas)
    {
        // Made first because the three screens hang under it; insetting this one panel moves them
        // all clear of a notch.
        var safeArea = UiBuilder.Stretch(canvas, "SafeArea");
        var progress = BuildProgressBar(safeArea.SceneObject);
        var gameOver = BuildGameOver(scene, safeArea.SceneObject);
        var victory = BuildVictory(safeArea.SceneObject);
        var ads = (AdsManager)scene.Create("AdsManager").AddComponent(new AdsManager
        {
            androidBannerId = 1001,
            androidInterstitialUnitId = 1002,
            androidRewardedUnitId = 1003,
        });
        // The scaler is looked up here, so it must already be on the canvas. Without one the field
        // is null, and the support component skips the scaling but still insets the panel.
        var support = (CanvasIphoneXSupport)canvas.AddComponent(new CanvasIphoneXSupport
        {
            canvasScaler = canvas.GetComponent<CanvasScaler>(),
            panelSafeArea = safeArea,
        });
        return new ColorScreens(gameOver, victory, progress, ads, support, safeArea);
    }

    /// <summary>
    /// The widths add up to the bar's 480 units: two badges of 64 and a slider of 320 leave 32, a
    /// gap of 16 on each side of the slider. Change one and the others need adjusting.
    /// </summary>
    private static SliderProgressController BuildProgressBar(SceneObject parent)
    {
        var bar = UiBuilder.Box(parent, "ProgressBar", new Vector2(0.5f, 1f), new Vector2(0f, -80f), new Vector2(480f, 64f));
        var group = bar.SceneObject.AddComponent<CanvasGroup>();

        var level = UiBuilder.Box(bar.SceneObject, "Level", new Vector2(0f, 0.5f), new Vector2(32f, 0f), new Vector2(64f, 64f));
        // None of the bar's images is a raycast target, so they don't take taps meant for what
        // lies behind them.
        UiBuilder.AddImage(level, LevelBadge, raycastTarget: false);
        var txtLevel = UiBuilder.Label(level.SceneObject, "TxtLevel", Vector2.Zero, new Vector2(64f, 64f), "1", 34f, Ink);

        var next = UiBuilder.Box(bar.SceneObject, "NextLevel", new Vector2(1f, 0.5f), new Vector2(-32f, 0f), new Vector2(64f, 64f));
        var newLevelBG = UiBuilder.AddImage(next, NextLevelBadge, raycastTarget: false);
        var txtNextLevel = UiBuilder.Label(next.SceneObject, "TxtNextLevel", Vector2.Zero, new Vector2(64f, 64f), "2", 34f, Ink);

        var track = UiBuilder.Centered(bar.SceneObject, "Slider", Vector2.Zero, new Vector2(320f, 24f));
        UiBuilder.AddImage(track, Track, raycastTarget: false);
        var fill = UiBuilder.Stretch(track.SceneObject, "Fill");
        UiBuilder.AddImage(fill, Fill, raycastTarget: false);
        var slider = (Slider)track.SceneObject.AddComponent(new Slider { MinValue = 0f, MaxValue = 1f, FillRect = fill });
        slider.Value = 0f;

        var controller = (SliderProgressController)bar.SceneObject.AddComponent(new SliderProgressController
        {
            canvasGroup = group,
            txtLevel = txtLevel,
            txtNextLevel = txtNextLevel,
            newLevelBG = newLevelBG,
            slider = slider,
            clearedColor = ClearedColor,
        });
        bar.SceneObject.SetActive(false);
        return controller;
    }

    private static GameOverController BuildGameOver(Scene scene, SceneObject parent)
    {
        var screen = UiBuilder.Stretch(parent, "GameOver").SceneObject;

        // Covers the track and keeps taps from reaching the game below.
        UiBuilder.AddImage(UiBuilder.Stretch(screen, "Dim"), Dim);

        // The captions and numbers share one CanvasGroup, because the controller fades and scales
        // the whole block as a unit.
        var scores = UiBuilder.Centered(screen, "ScoreContainer", new Vector2(0f, 190f), new Vector2(460f, 320f));
        var scoreContainer = scores.SceneObject.AddComponent<CanvasGroup>();
        UiBuilder.Label(scores.SceneObject, "ScoreLabel", new Vector2(0f, 120f), new Vector2(460f, 48f), "SCORE", 36f, Muted);
        var txtScore = UiBuilder.Label(scores.SceneObject, "TxtScore", new Vector2(0f, 30f), new Vector2(460f, 130f), "0", 120f, Ink);
        UiBuilder.Label(scores.SceneObject, "BestLabel", new Vector2(0f, -70f), new Vector2(460f, 40f), "BEST", 30f, Muted);
        var txtBestScore = UiBuilder.Label(scores.SceneObject, "TxtBestScore", new Vector2(0f, -120f), new Vector2(460f, 60f), "0", 52f, Ink);

        // Created before the buttons, whose handlers are bound to this very instance, and attached
        // to the screen only at the end. Attaching a different instance would leave the buttons
        // calling one without references.
        var controller = new GameOverController();

        // Left active here: the controller's Show switches the button off each time and brings it
        // back only when a revive can be offered.
        var revive = UiBuilder.Centered(screen, "ButtonVideo", new Vector2(0f, -90f), new Vector2(440f, 120f));
        var buttonVideo = revive.SceneObject.AddComponent<CanvasGroup>();
        UiBuilder.AddImage(revive, ReviveColor);
        revive.SceneObject.AddComponent(new Button { OnClick = controller.OnVideoClick });
        UiBuilder.Label(revive.SceneObject, "Label", new Vector2(0f, 12f), new Vector2(440f, 64f), "Revive \u2014 watch a video", 34f, Ink);
        // Sits 15 to 29 units above the button's lower edge. The label is raised by 12 so that its
        // 64-unit box ends 11 units above this bar.
        var countdown = UiBuilder.Box(revive.SceneObject, "Countdown", new Vector2(0.5f, 0f), new Vector2(0f, 22f), new Vector2(300f, 14f));
        var imgVideo = UiBuilder.AddImage(countdown, CountdownColor, raycastTarget: false);
        // Lets FillAmount shorten the bar sideways as the offer runs out: with 6 of the 10 seconds
        // left it is 0.6, or 180 of the 300 units.
        imgVideo.FillHorizontal = true;

        var retry = UiBuilder.Centered(screen, "ButtonAgain", new Vector2(0f, -250f), new Vector2(360f, 120f));
        var buttonAgain = retry.SceneObject.AddComponent<CanvasGroup>();
        UiBuilder.AddImage(retry, RetryColor);
        retry.SceneObject.AddComponent(new Button { OnClick = controller.OnClick });
        // Added after the Button because its Awake looks for a Selectable on the same object. It
        // makes Retry, not the revive, the control that holds the key focus when the screen
        // appears.
        retry.SceneObject.AddComponent<KeyTapTarget>();
        UiBuilder.Label(retry.SceneObject, "Label", Vector2.Zero, new Vector2(360f, 120f), "Retry", 52f, Ink);
        UiBuilder.Label(screen, "RetryHint", new Vector2(0f, -340f), new Vector2(500f, 40f), "Tap Retry to play the level again", 26f, Muted);

        // Parented to the camera or the scene root, not to the screen, so hiding the screen does
        // not switch the effect off. The offset below is relative to that parent.
        var effect = scene.Create("NewBestScoreEffect", scene.MainCamera?.Transform);
        effect.Transform.LocalPosition = new Vector3(0f, 1.5f, 6f);
        // PlayOnEnable is off because this object is active from the start and would otherwise
        // burst as the scene opens; the controller's Show plays it.
        var effectNewBestScore = (ParticleEffect)effect.AddComponent(new ParticleEffect
        {
            Count = 80,
            Lifetime = 1.4f,
            Speed = 3.5f,
            Size = 0.16f,
            Color = Confetti,
            PlayOnEnable = false,
        });

        // These fields are declared non-null but start out null, so they are filled before the
        // controller is attached and can receive engine callbacks.
        controller.scoreContainer = scoreContainer;
        controller.buttonAgain = buttonAgain;
        controller.txtScore = txtScore;
        controller.txtBestScore = txtBestScore;
        controller.effectNewBestScore = effectNewBestScore;
        controller.buttonVideo = buttonVideo;
        controller.imgVideo = imgVideo;
        screen.AddComponent(controller);
        // The controller lives on this object and listens for the video's end only while enabled.
        // Its Show does not activate the object, so the caller has to.
        screen.SetActive(false);
        return controller;
    }

    private static VictoryController BuildVictory(SceneObject parent)
    {
        var screen = UiBuilder.Stretch(parent, "LevelComplete").SceneObject;
        var controller = new VictoryController();

        // A tap leaves at once instead of waiting for the scheduled exit.
        var background = UiBuilder.Stretch(screen, "Background");
        var imgBackground = UiBuilder.AddImage(background, VictoryBackground);
        // The button covers the whole background, so the player need not aim at a particular
        // control.
        background.SceneObject.AddComponent(new Button { OnClick = controller.OnClick, ShowsStates = false });
        // Needs the Button already on this object, as on the retry button; a key tap then lands on
        // the background's centre.
        background.SceneObject.AddComponent<KeyTapTarget>();

        var txtLevelCompleted = UiBuilder.Label(screen, "TxtLevelCompleted", new Vector2(0f, 60f), new Vector2(520f, 90f), "Level 1 Completed!", 44f, Ink);
        UiBuilder.Label(screen, "TapHint", new Vector2(0f, -30f), new Vector2(520f, 44f), "Tap to play the next level", 30f, Muted);

        controller.imgBackground = imgBackground;
        controller.txtLevelCompleted = txtLevelCompleted;
        screen.AddComponent(controller);
        screen.SetActive(false);
        return controller;
    }
}
