/*
 * Goes from the studio into a play-test of each mode, checking what the played scene was given
 * and, for some, what the editor holds on the way back. A test opens content through
 * StudioFixture, edits or selects something, presses Play or Bot play, and steps a frame before it
 * reads the new scene. The host stays while host.Scene changes with each load, so components and
 * the editor's session are looked up again after every switch. The banner test builds its app
 * through Launcher.CreateApp instead, since it needs the ad network.
 */
using System.Numerics;
using Fingertip.Bots.color;
using Fingertip.Bots.zigzag;
using Fingertip.Desktop;
using Fingertip.Engine;
using Fingertip.Game.balljump;
using Fingertip.Game.color;
using Fingertip.Game.common;
using Fingertip.Game.scenes;
using Fingertip.Game.studio;
using Fingertip.Game.waves;
using Fingertip.Game.zigzag;

namespace Fingertip.Game.Tests.Studio;

public sealed class StudioPlaytestTests : IDisposable
{
    private readonly StudioFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Sets the press and the release on the next two frames and runs three, so the key is up again
    /// and the scene it leads to is there when the caller goes on.
    /// </summary>
    private static void Key(HeadlessHost host, Key key)
    {
        host.KeyDown(host.Frames + 1, key).KeyUp(host.Frames + 2, key);
        host.Run(3);
    }

    [Fact]
    public void A_colour_pattern_plays_unsaved_alone_at_the_chosen_difficulty_and_T_comes_back_to_the_same_view()
    {
        var host = fixture.Open("crossed-row");
        var document = StudioFixture.Document(host);
        var piece = document.Pieces()[0];
        StudioFixture.Drag(host, piece.At, piece.At + new Vector2(0f, 2f));
        StudioFixture.Press(host, "Zoom -");
        var view = StudioFixture.Editor(host).session.View;
        // The numbers are copied out here, so the check after the return compares with values from
        // before the play-test, whatever has happened to the view object since.
        var (center, span) = (view.Center, view.Span);
        StudioFixture.Press(host, "Diff +");
        StudioFixture.Press(host, "Diff +");

        StudioFixture.Press(host, "Play");
        host.Step();
        Assert.Equal(ColorScene.Name, host.Scene.Name);
        var waves = host.Scene.FindComponent<WaveManager>()!;
        var played = Assert.Single(waves.testWavePatterns);
        Assert.Equal("crossed-row", played.Name);
        Assert.True(waves.onlyTestPatterns);
        // The unsaved move is what plays.
        var slots = new List<WavePlaceHolder>();
        played.Root.GetComponentsInChildren(slots, includeInactive: true);
        // A place along the file, Y in the editor, is Z in the played scene. A piece at Y 3
        // dragged by 2 must have a slot at Z 5, while the file on disk still says 3.
        Assert.Contains(slots, p => p.Transform.LocalPosition.Z == piece.At.Y + 2f);
        // The pattern's difficulty, raised twice, is first reached at the wave the run starts from.
        var asked = StudioJson.Number(document.Root["difficulty"]) + 2f;
        // The two presses leave the document's own difficulty alone, so 2 is added to it above.
        // Top gives the highest difficulty a wave allows: if 5 is asked and Top is 4 at wave 6 and
        // 5.5 at wave 7, the run must start at 7.
        float Top(int wave) => WaveManager.DifficultTop(waves.difficultMin, waves.difficultMax, waves.difficultK, waves.difficultOffset, wave);
        Assert.True(Top(waves.firstWaveIndex) >= asked && Top(waves.firstWaveIndex - 1) < asked, $"wave {waves.firstWaveIndex}");
        Assert.Null(host.Scene.FindComponent<ColorAutoplay>());
        host.Run(30);

        Key(host, StudioPlaytest.BackKey);
        Assert.Equal(StudioScene.Name, host.Scene.Name);
        var session = StudioFixture.Editor(host).session;
        // It is the very object from before the play-test, not one read again from the file, so
        // the unsaved move is still there.
        Assert.Same(document, session.Document);
        Assert.True(document.Dirty);
        Assert.Equal((center, span), (session.View.Center, session.View.Span));
    }

    [Fact]
    public void A_colour_play_test_run_to_its_end_leaves_the_players_stored_level_and_score_as_they_were()
    {
        var host = fixture.Open("crossed-row");
        host.App.Settings.SetInt("currentLevel", 4);
        host.App.Settings.SetInt("bestScore", 7);
        // ToDictionary makes a copy; the live values would change along with the settings and the
        // comparison would prove nothing.
        var stored = host.App.Settings.Values.ToDictionary();

        StudioFixture.Press(host, "Bot play");
        host.Step();
        // The play-test begins where the player is.
        Assert.Equal(4, DataManager.currentLevel);
        // The limit is 36000 frames, ten minutes at 60 a second. The loop ends quietly when it is
        // reached, so the assert after it tells a finished run from one that ran out of frames.
        for (var frame = 0; frame < 60 * 600 && ColorGameManager.gameState != GameState.GameOver; frame++)
        {
            host.Step();
        }

        Assert.Equal(GameState.GameOver, ColorGameManager.gameState);
        Assert.Equal(stored, host.App.Settings.Values);
        Key(host, StudioPlaytest.BackKey);
        Assert.Equal(StudioScene.Name, host.Scene.Name);
        // Checked a second time because leaving the play-test is another moment at which something
        // could be written.
        Assert.Equal(stored, host.App.Settings.Values);
    }

    [Fact]
    public void A_zigzag_pattern_plays_ahead_with_the_bot_and_a_ball_jump_level_from_the_chosen_wave()
    {
        var host = fixture.Open("zigzag/gate");

        // Content the loader refuses is not played.
        var stone = StudioFixture.Document(host).Pieces().First(p => p.Kind == "Block");
        StudioFixture.Drag(host, stone.At, stone.At + new Vector2(0f, 1f));
        StudioFixture.Press(host, "Bot play");
        Assert.Equal(StudioScene.Name, host.Scene.Name);
        // The move has to be taken back, or the next Bot play would be refused for the same fault.
        StudioFixture.Press(host, "Undo");

        StudioFixture.Press(host, "Bot play");
        host.Step();
        var zigzag = host.Scene.FindComponent<GameManager>()!;
        Assert.Equal(["gate"], zigzag.wavePatterns.Select(t => t.Name));
        Assert.Equal(ZigzagStart.Patterns, zigzag.startGenerator);
        Assert.NotNull(host.Scene.FindComponent<ZigzagAutoplay>());
        host.Run(120);
        Key(host, StudioPlaytest.BackKey);
        Assert.Equal(StudioScene.Name, host.Scene.Name);

        var enemies = new Dictionary<int, int>();
        foreach (var wave in new[] { 0, 3 })
        {
            // Opening again gives a new app and host, so neither the selection nor the scene of
            // the first pass reaches the second.
            host = fixture.Open("balljump/Normal/01");
            // In a ball-jump level a piece's Y is the number of its wave.
            var piece = StudioFixture.Document(host).Pieces().First(p => p.At.Y == wave);
            host.Tap(StudioFixture.Editor(host).ScreenPointOf(piece.At));
            // Play starts from the wave of the selected piece, so a tap that missed would test the
            // wrong start; this shows it hit.
            Assert.Equal(piece.Id, StudioFixture.Editor(host).session.Selected);
            StudioFixture.Press(host, "Play");
            host.Step();
            Assert.Equal(BallJumpScene.Name, host.Scene.Name);
            enemies[wave] = host.Scene.Components.Count(c => c is BallJumpEnemyController);
        }

        // Starting at wave 3 leaves out the pieces of waves 0 to 2, so fewer enemies must be in
        // the scene than from wave 0.
        Assert.True(enemies[3] < enemies[0], $"{enemies[3]} pieces from wave 3, {enemies[0]} from wave 0");
    }

    [Fact]
    public void A_ball_jump_level_plays_its_own_game_type_at_its_own_level()
    {
        var host = fixture.Open("balljump/Helix/03");
        StudioFixture.Press(host, "Play");
        host.Step();

        Assert.Equal(BallJumpScene.Name, host.Scene.Name);
        // Both come from the name of the edited content: balljump/Helix/03 gives the Helix game
        // type and, below, the label Level 3.
        Assert.Equal(BallJumpGameManager.GameTypes.Helix, host.Scene.FindComponent<BallJumpGameManager>()!.gameType);
        Assert.Contains(host.Scene.Components, c => c is Text { Value: "Level 3" });
    }

    [Fact]
    public void The_house_banner_of_a_colour_play_test_opens_the_mode_it_shows_whole()
    {
        // The launcher's app gets a data folder of its own, removed in the finally block even when
        // an assert fails.
        var data = Directory.CreateTempSubdirectory("fingertip-playtest-ads-").FullName;
        try
        {
            var app = Launcher.CreateApp(new LaunchOptions { Headless = true, Seed = 3, DataDirectory = data, ContentDirectory = fixture.Content, Edit = "crossed-row" }, console: false);
            var ads = (SimulatedAdNetwork)app.Services.Ads!;
            app.LoadScene(StudioScene.Name);
            var host = new HeadlessHost(app);
            host.Step();
            StudioFixture.Press(host, "Play");
            host.Step();
            Assert.Equal(ColorScene.Name, host.Scene.Name);
            // If no banner shows within 600 frames the loop just ends, and the check of the
            // creative's scene is what fails.
            for (var frame = 0; frame < 600 && !ads.IsBannerShowing; frame++)
            {
                host.Step();
            }

            Assert.Equal(ZigzagScene.Name, ads.BannerCreative?.Scene);
            var pointer = new AdPointer();
            var onBanner = new Vector2(270, 20);
            // Press and release are given separately with a frame between them, both on the same
            // point of the banner. Take must return true for each, which means the banner's
            // pointer handling claimed it.
            Assert.True(pointer.Take(app, onBanner, true));
            host.Step();
            Assert.True(pointer.Take(app, onBanner, false));
            host.Run(60);

            // The zigzag run is not narrowed to a colour pattern's name: it lays every pattern it has.
            Assert.Equal(ZigzagScene.Name, host.Scene.Name);
            // A run narrowed to the edited name would hold one pattern at most, so a count above 1
            // shows that the play-test's setting did not carry over.
            Assert.True(host.Scene.FindComponent<GameManager>()!.wavePatterns.Count > 1);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
