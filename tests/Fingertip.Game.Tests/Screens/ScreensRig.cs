using Fingertip.Engine;
using Fingertip.Game.color;
using Fingertip.Game.services;
using Fingertip.Game.Tests.ColorMode;
using Fingertip.Game.ui;

namespace Fingertip.Game.Tests.Screens;

/// <summary>
/// The real colour scene, run until its black cover has faded out and its start routine has
/// loaded the ads, with the sound clips of the screens set. Ads come from a simulated network
/// that loads in <see cref="AdLoadDelay"/> seconds, or has no fill when asked.
/// </summary>
internal sealed class ScreensRig : IDisposable
{
    public const string NewBestClip = "new-best";
    public const string ClickClip = "click";
    public const float AdLoadDelay = 0.3f;

    private readonly ColorRun run;

    private ScreensRig(RuntimePlatform platform, bool noFill)
    {
        run = ColorRun.Load(services: app => app.Services.Ads = Ads, platform: platform);
        Ads.NoFill = noFill;
        Manager.audioListInfo = new AudioListInfo { sfxUINewBest = NewBestClip, sfxUIClick = ClickClip };
        Host.RunUntil(() => !Manager.blackMask.SceneObject.ActiveSelf, 60);
    }

    public SimulatedAdNetwork Ads { get; } = new() { LoadDelay = AdLoadDelay };

    public App App => run.App;

    public HeadlessHost Host => run.Host;

    public CaptureLogSink LogLines => run.Log;

    public List<string> Sounds => run.Sounds.Played;

    /// <summary>The run controller of the scene loaded last.</summary>
    public ColorGameManager Manager => run.Manager;

    public GameOverController GameOver => Manager.panelGameOver;

    public VictoryController Victory => Manager.victoryController;

    public SliderProgressController Progress => Manager.sliderProgressController;

    public Image BlackMask => Manager.blackMask;

    public static ScreensRig Start(RuntimePlatform platform = RuntimePlatform.Android, bool noFill = false) => new(platform, noFill);

    /// <summary>Has the network fill again, asks for every ad and runs until they are ready.</summary>
    public void LoadAds()
    {
        Ads.NoFill = false;
        AdsManager.Instance!.LoadAdIfNeeded();
        Host.RunSeconds(AdLoadDelay + 0.1f);
    }

    /// <summary>Shows the game-over screen as the run controller does at a game over.</summary>
    public void ShowGameOver(int score, int bestScore)
    {
        GameOver.SceneObject.SetActive(true);
        GameOver.Show(score, bestScore);
    }

    /// <inheritdoc cref="ColorRun.Tap"/>
    public void Tap(Component element) => run.Tap(element);

    public void Dispose() => App.Quit();
}
