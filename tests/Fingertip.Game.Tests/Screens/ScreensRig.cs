using System.Numerics;
using Fingertip.Engine;

namespace Fingertip.Game.Tests.Screens;

/// <summary>
/// A headless colour-mode scene reduced to what the screens need: a 540 by 960 canvas, a run
/// controller with its black cover and sound clips, and the screens as the scene builder makes
/// them. Ads come from a simulated network that loads in <see cref="AdLoadDelay"/> seconds.
/// </summary>
internal sealed class ScreensRig : IDisposable
{
    public const string SceneName = "screens";
    public const string NewBestClip = "new-best";
    public const string ClickClip = "click";
    public const float AdLoadDelay = 0.5f;

    private readonly Action<Scene>? extra;

    private ScreensRig(RuntimePlatform platform, Action<Scene>? extra)
    {
        this.extra = extra;
        var log = new Log();
        log.AddSink(LogLines);
        App = new App(SettingsStore.InMemory(), 7, platform, log);
        DataManager.Bind(App.Settings);
        App.Services.Ads = Ads;
        Ads.LoadDelay = AdLoadDelay;
        App.Scenes.Register(SceneName, Build);
        App.LoadScene(SceneName);
        Host = new HeadlessHost(App);
    }

    public App App { get; }

    public HeadlessHost Host { get; }

    public SimulatedAdNetwork Ads { get; } = new();

    public CaptureLogSink LogLines { get; } = new();

    public List<string> Sounds => ((SilentSoundPlayer)App.Services.Sound).Played;

    /// <summary>The screens of the scene loaded last.</summary>
    public ColorScreens Screens { get; private set; } = null!;

    public Image BlackMask { get; private set; } = null!;

    public GameOverController GameOver => Screens.GameOver;

    public static ScreensRig Start(RuntimePlatform platform = RuntimePlatform.Android, Action<Scene>? extra = null) => new(platform, extra);

    /// <summary>Loads the ads and runs until they are ready.</summary>
    public ScreensRig WithAdsLoaded()
    {
        AdsManager.Instance!.LoadAdIfNeeded();
        Host.RunSeconds(AdLoadDelay + 0.1f);
        return this;
    }

    /// <summary>Shows the game-over screen as the run controller does at a game over.</summary>
    public void ShowGameOver(int score, int bestScore)
    {
        GameOver.SceneObject.SetActive(true);
        GameOver.Show(score, bestScore);
    }

    /// <summary>Presses and releases the pointer on the middle of an element, one frame each.</summary>
    public void Tap(Component element)
    {
        var rect = element.GetComponent<LayoutRect>()!.ScreenRect;
        var middle = new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f));
        Host.SetPointer(middle, true);
        Host.Step();
        Host.SetPointer(middle, false);
        Host.Step();
    }

    public void Dispose()
    {
        App.Quit();
        AdsManager.onVideoEnded = null;
        ColorGameManager.instance = null;
    }

    private void Build(Scene scene)
    {
        var canvas = scene.Create("Canvas");
        canvas.AddComponent<LayoutRect>();
        canvas.AddComponent<Canvas>();
        canvas.AddComponent(new CanvasScaler { ReferenceWidth = 540f, ReferenceHeight = 960f });
        var mask = UiBuilder.AddImage(UiBuilder.Stretch(canvas, "BlackMask"), Color.Black);
        mask.SceneObject.SetActive(false);
        BlackMask = mask;
        // A stand-in run controller holding what the screens reach: its object stays hidden, so it
        // never prepares a run, but it can revive (a start panel and a player to give balls to).
        var managerObject = scene.Create("ColorGameManager");
        managerObject.SetActive(false);
        var startPanel = UiBuilder.Stretch(canvas, "PanelStartGame").SceneObject;
        startPanel.SetActive(false);
        var manager = (ColorGameManager)managerObject.AddComponent(new ColorGameManager
        {
            audioListInfo = new AudioListInfo { sfxUINewBest = NewBestClip, sfxUIClick = ClickClip },
            blackMask = mask,
            panelStartGame = startPanel.AddComponent<CanvasGroup>(),
            playerController = ColorScene.Player(scene, ColorScene.Pieces(scene)),
        });
        ColorGameManager.gameState = GameState.GameOver;
        ColorGameManager.instance = manager;
        Screens = ColorScreensBuilder.Build(scene, canvas);
        extra?.Invoke(scene);
    }
}
