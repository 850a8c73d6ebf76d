using Fingertip.Engine;
using Fingertip.Game.services;

namespace Fingertip.Game.Tests.Services;

/// <summary>A headless scene holding one advertising manager, on a counting simulated network.</summary>
internal sealed class AdsRig : IDisposable
{
    public const string SceneName = "ads";

    private AdsRig(RuntimePlatform platform, Action<Scene>? before)
    {
        var log = new Log();
        log.AddSink(LogLines);
        App = new App(SettingsStore.InMemory(), 3, platform, log);
        App.Services.Ads = Network;
        App.Scenes.Register(SceneName, scene =>
        {
            before?.Invoke(scene);
            Built.Add((AdsManager)scene.Create("AdsManager").AddComponent(new AdsManager
            {
                androidBannerId = 11,
                androidInterstitialUnitId = 22,
                androidRewardedUnitId = 33,
            }));
        });
        App.LoadScene(SceneName);
        Host = new HeadlessHost(App);
    }

    public App App { get; }

    public HeadlessHost Host { get; }

    public CountingAdNetwork Network { get; } = new();

    public SimulatedAdNetwork Ads => Network.Inner;

    public CaptureLogSink LogLines { get; } = new();

    /// <summary>The manager each scene load built, in load order.</summary>
    public List<AdsManager> Built { get; } = [];

    public AdsManager Manager => AdsManager.Instance!;

    /// <summary>Builds the scene; <paramref name="before"/> authors objects created ahead of the manager.</summary>
    public static AdsRig Start(RuntimePlatform platform = RuntimePlatform.Android, Action<Scene>? before = null) => new(platform, before);

    public int Count(string line) => LogLines.Lines.Count(l => l.Message == line);

    public void Dispose() => App.Quit();
}
