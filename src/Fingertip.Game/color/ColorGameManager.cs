/*
 * Runs one level of the colour mode as a small state machine over gameState, which this class
 * moves through Begin, Playing and GameOver. Awake reads the stored level and total and resets the
 * panels, then Start lays the first ground, gives the player its balls and starts the waves.
 * StartGame switches to Playing a frame later, and only in that state do the camera follow and the
 * super-mode timers run. GameOver and Victory both end play, and Revive goes back to Begin, so
 * StartGame has to be called again. The level's points stay apart from the stored total until
 * Victory adds them to it.
 */
using System.Numerics;
using Fingertip.Engine;
using Fingertip.Game.common;
using Fingertip.Game.services;
using Fingertip.Game.ui;
using Fingertip.Game.waves;

namespace Fingertip.Game.color;

/// <summary>
/// The colour mode's run controller: prepares a level, waits for the player to start, keeps
/// speed, score, multiplier and super mode, moves the camera, lays the ground, and ends the run
/// in a game over or a level complete. One per scene; everything else reaches it through
/// <see cref="instance"/>.
/// </summary>
public sealed partial class ColorGameManager : Component
{
    public enum SupermanTypes
    {
        /// <summary>
        /// Blocks add their plain amount, and super mode starts when the multiplier is exactly 10,
        /// so the steps added must land on that number.
        /// </summary>
        Combo = 0,
        /// <summary>
        /// Blocks add amount × multiplier × level, for example 2 × 3 × 4 = 24. Scoring does not
        /// start super mode here, so it begins only through a call to MakePlayerBecomeSuperman.
        /// </summary>
        TripleColorsBlock = 1,
    }

    private static readonly AppSlot<bool> thirdLibInited = new();
    private static readonly AppSlot<GameState> state = new();
    private static readonly AppSlot<ColorGameManager?> current = new();

    /// <summary>
    /// Returned by reference, so assigning to it writes the app's slot. The value outlives a scene,
    /// which is why Awake sets it afresh.
    /// </summary>
    public static ref GameState gameState => ref state.Value;

    public static ref ColorGameManager? instance => ref current.Value;

    public CanvasGroup panelStartGame = null!;
    public CanvasGroup panelPlayingGame = null!;
    public SliderProgressController sliderProgressController = null!;
    public GameOverController panelGameOver = null!;
    public VictoryController victoryController = null!;
    public WaveManager waveManager = null!;
    public ColorPlayerController playerController = null!;
    public SceneObject allGameObjects = null!;
    public AudioListInfo audioListInfo = new();
    public Image blackMask = null!;
    public Text scoreText = null!;
    public Text multiplyText = null!;
    public SceneObject? player;
    public Template plane = null!;

    public float sensitivity = 1.0f;
    public float supermanTime = 8.0f;
    public SupermanTypes supermanType = SupermanTypes.Combo;
    public float C = 18.0f;
    /// <summary>
    /// With the values here the speed is 7.5 at wave index 0, about 15.6 at index 10, and
    /// approaches 25.5.
    /// </summary>
    public float K = 0.06f;
    public float Offset = 7.5f;
    /// <summary>
    /// With the three values here, level 1 gives 7 + 0.9^0.8 ≈ 7.92, rounded to 8, a target of 8;
    /// level 10 gives 12.8, rounded to 13, a target of 130.
    /// </summary>
    public float scorePerLevelMultiplier = 0.9f;
    public float scorePerLevelPow = 0.8f;
    public float scorePerLevelOffset = 7.0f;

    public int scoreOfThisLevel;
    /// <summary>
    /// Points of this level only; the total shown at its end is savedScore + score.
    /// </summary>
    public int score;

    private float currentSpeed;
    private float lastCameraZed;
    /// <summary>
    /// Camera z minus player z, so it is negative when the camera stands behind.
    /// </summary>
    private float distanceZedBetweenPlayerAndCamera;
    private ColorPlaneController? colorPlaneController;
    private ObjectColor[] randomFirst3Colors = [];
    /// <summary>
    /// These two describe the segment PrepareRun lays at z 15 and must match it: a segment 50 long
    /// centred there ends at 40. ScalePlane moves both on by one segment length each time.
    /// </summary>
    private float lastPlaneTopZed = 40.0f;
    private float lastPlaneMiddleZed = 15.0f;
    private readonly int distanceZedBetweenPlayerAndLastPlane = 40;
    private float timeBeginSuperman;
    private float timeIncreaseSpeedBySuperman;
    private bool pauseGame;
    private int savedScore;
    /// <summary>
    /// Kept from Awake, so the level factor in scoring stays the same after Victory raises the
    /// stored level.
    /// </summary>
    private int currentLevel;
    private int multiply = 1;
    private bool isSuperman;
    private bool isIncreaseSpeedBySuperman;

    // Tween callbacks made once, so fades and zooms allocate nothing when they run.
    private Action<float> setMaskAlpha = null!;
    private Action hideMask = null!;
    private Action<float> setPlayingPanelAlpha = null!;
    private Action<float> setFieldOfView = null!;
    private Color maskColor;

    /// <summary>The social SDK has been started in this app; never cleared.</summary>
    private static ref bool is3rdLibInited => ref thirdLibInited.Value;

    protected override void Awake()
    {
        setMaskAlpha = alpha => blackMask.Color = maskColor.WithAlpha(alpha);
        hideMask = () => blackMask.SceneObject.SetActive(false);
        setPlayingPanelAlpha = alpha => panelPlayingGame.Alpha = alpha;
        // Looks the camera up at each step, so a zoom that finds no main camera does nothing.
        setFieldOfView = fov =>
        {
            if (Scene.MainCamera is { } camera)
            {
                camera.FieldOfView = fov;
            }
        };

        scoreOfThisLevel = GetScoreForLevel(DataManager.currentLevel);
        currentLevel = DataManager.currentLevel;
        savedScore = DataManager.savedScore;
        sliderProgressController.InitLevel(DataManager.currentLevel);
        scoreText.Value = NumberText.Of(savedScore + score);
        ShowMultiply();
        blackMask.Color = blackMask.Color.WithAlpha(1f);
        panelPlayingGame.SceneObject.SetActive(true);
        panelPlayingGame.Alpha = 0f;
        panelStartGame.SceneObject.SetActive(true);
        panelStartGame.Alpha = 1f;
        gameState = GameState.Begin;
        instance = this;
        Time.TargetFrameRate = 60;
    }

    protected override void OnDestroy()
    {
        // Clears the slots only while they are still this manager's; otherwise a manager that has
        // already taken over would lose its instance and state.
        if (instance == this)
        {
            instance = null;
            gameState = GameState.Begin;
        }
    }

    protected override void Start() => StartRoutine(PrepareRun());

    protected override void Update()
    {
        RecalculateSpeed();
        if (gameState == GameState.Playing)
        {
            MakePlayerBecomeNormalIfSupermanIsEnded();
        }

        ScalePlane();
    }

    protected override void LateUpdate()
    {
        // LateUpdate comes after the Updates, so the camera sees any move the player made there in
        // this frame.
        if (gameState == GameState.Playing)
        {
            CameraFollowPlayer();
        }
    }

    /// <summary>Called by the start panel's control.</summary>
    public void StartGame() => StartRoutine(StartOfPlay());

    /// <summary>The run is lost: the player's colour queue has run empty.</summary>
    public void GameOver()
    {
        gameState = GameState.GameOver;
        sliderProgressController.SceneObject.SetActive(false);
        panelPlayingGame.SceneObject.SetActive(false);
        // Only the best score is stored on a loss. The saved total stays as it was, so this
        // level's points do not carry into the next load.
        var total = savedScore + score;
        if (DataManager.bestScore < total)
        {
            DataManager.bestScore = total;
        }

        panelGameOver.SceneObject.SetActive(true);
        panelGameOver.Show(total, DataManager.bestScore);
        Sfx.Play(App, audioListInfo.sfxUIGameOver);
    }

    /// <summary>Puts the player back on the track after a rewarded video, two units back, with five balls.</summary>
    public void Revive()
    {
        gameState = GameState.Begin;
        panelStartGame.SceneObject.SetActive(true);
        var playerObject = playerController.SceneObject;
        playerObject.Transform.Position -= new Vector3(0f, 0f, 2.0f);
        // The five balls are the last collided colour, the three colours in random order, then the
        // last collided colour again.
        playerController.InitialColor(playerController.lastCollidedColor);
        GiveRandomFullColors();

        playerController.InitialColor(playerController.lastCollidedColor);
        if (player is not null && Scene.MainCamera is { } camera)
        {
            var target = player.Transform.Position.Z + distanceZedBetweenPlayerAndCamera;
            Scene.Tweens.MoveZ(camera.SceneObject, target, 0.5f);
            // CameraFollowPlayer only ever raises this value, so without lowering it here the
            // camera would stand still until the player had made up the two units.
            lastCameraZed = target;
        }
    }

    /// <summary>The player reached the finish: stores the next level and the new total.</summary>
    public void Victory()
    {
        gameState = GameState.GameOver;
        sliderProgressController.SceneObject.SetActive(false);
        panelPlayingGame.SceneObject.SetActive(false);
        sliderProgressController.SetProgress(1.0f);
        // Must come before the batch below, which raises the stored level; the panel is given the
        // level just finished.
        victoryController.Show(DataManager.currentLevel);

        // Stored together: a crash must not pair the next level with the old total.
        using (DataManager.Batch())
        {
            DataManager.currentLevel += 1;
            DataManager.savedScore = savedScore + score;
            DataManager.savedMultiplier = multiply;
            DataManager.numberOfGamePlayed += 1;
        }
    }

    /// <summary>
    /// Within this class the flag holds back only the laying of ground; speed, camera and
    /// super-mode timers do not check it.
    /// </summary>
    public void PauseGame() => pauseGame = true;

    public void ContinueGame() => pauseGame = false;

    public bool IsGamePaused() => pauseGame;

    /// <summary>Deletes every stored value; the next scene load starts from level 1.</summary>
    public void ClearData() => DataManager.DeleteAll();

    public ColorPlaneController? GetColorPlaneController() => colorPlaneController;

    private IEnumerator<Wait> PrepareRun()
    {
        AdsManager.Instance?.LoadAdIfNeeded();
        Scene.Pools.Spawn(ColorPools.Prefabs, plane, new Vector3(0f, -0.3f, 15f), plane.Root.Transform.LocalRotation);
        playerController.InitialColor((ObjectColor)App.Random.Range(0, 3));
        // The speed boost ends three seconds before super mode does: after 5 of the 8 seconds by
        // default.
        timeIncreaseSpeedBySuperman = supermanTime - 3.0f;
        if (Scene.MainCamera is { } camera)
        {
            var cameraZ = camera.Transform.Position.Z;
            lastCameraZed = cameraZ;
            distanceZedBetweenPlayerAndCamera = cameraZ - (player?.Transform.Position.Z ?? 0f);
        }

        colorPlaneController = allGameObjects.GetComponent<ColorPlaneController>();
        GiveRandomFullColors();

        waveManager.Run();
        if (!is3rdLibInited)
        {
            // Set before the start is tried, so later scene loads skip it even when there was no
            // social service.
            is3rdLibInited = true;
            StartSocialSdk();
        }

        yield return Wait.NextFrame;

        // Must be taken before the fade starts, because setMaskAlpha builds each step's colour
        // from it.
        maskColor = blackMask.Color;
        Scene.Tweens.Value(SceneObject, 1f, 0f, 0.5f).OnUpdate(setMaskAlpha).OnComplete(hideMask);
    }

    private void StartSocialSdk()
    {
        var social = App.Services.Social;
        if (social is null)
        {
            return;
        }

        // Taken into a local so that the callback, which may come late, does not hold on to this
        // component.
        var log = App.Log;
        social.Initialize(() =>
        {
            log.Debug("Social SDK initialisation completed");
            social.ActivateApp();
        });
    }

    private IEnumerator<Wait> StartOfPlay()
    {
        panelStartGame.SceneObject.SetActive(false);
        yield return Wait.NextFrame;
        sliderProgressController.FadeIn();
        panelPlayingGame.SceneObject.SetActive(true);
        Scene.Tweens.Value(SceneObject, 0f, 1f, 0.4f).OnUpdate(setPlayingPanelAlpha);
        // Set after the one-frame wait, so the frame that hides the start panel does not yet count
        // as play.
        gameState = GameState.Playing;
    }

    /// <summary>Gives the player the three colours once each, in a random order.</summary>
    private void GiveRandomFullColors()
    {
        randomFirst3Colors = GetRandomSlotsFullColors();
        for (var i = 0; i < randomFirst3Colors.Length; i++)
        {
            playerController.InitialColor(randomFirst3Colors[i]);
        }
    }

    private void ShowMultiply()
    {
        multiplyText.Value = NumberText.Times(multiply);
        // The label is switched on above 1 and not switched off here, so after a reset it stays
        // visible and shows 1.
        if (multiply > 1)
        {
            multiplyText.SceneObject.SetActive(true);
        }
    }
}
