using System.Text.Json;
using Fingertip.Game.Tests.Zigzag;

namespace Fingertip.Game.Tests.Fuzzing;

/// <summary>
/// Content a designer could write that the validator must judge by whether a run can go on: each
/// mutant of the shipped files is refused, or a bot plays it headless for half a minute without
/// a crash and gets somewhere.
/// </summary>
public sealed class PlayableContentTests
{
    private const string Normal = "balljump/Normal/01.json";
    private const string Helix = "balljump/Helix/01.json";
    private const string NoHealth = "balljump/NormalNoHealth/01.json";
    private const string Zigzag = "zigzag/zigzag.json";
    private const string NormalSpeed = "\"slowest\": 6, \"fastest\": 13";
    private const string HelixFirstWall = "{\"kind\": \"wall\", \"angle\": 0.0, \"span\": 30}";
    private const string RowsFirstEnemy = "{\"kind\": \"enemy\", \"x\": -3.3, \"width\": 2.15, \"health\": 3}";

    [Theory]
    [InlineData(Normal, NormalSpeed, "\"slowest\": 1e-38, \"fastest\": 13", false)]
    [InlineData(Normal, NormalSpeed, "\"slowest\": 0, \"fastest\": 1e-20", false)]
    [InlineData(Normal, NormalSpeed, "\"slowest\": 0.5, \"fastest\": 13", false)]
    [InlineData(Normal, NormalSpeed, "\"slowest\": 0, \"fastest\": 13", true)]
    [InlineData(Normal, NormalSpeed, "\"slowest\": 1, \"fastest\": 1", true)]
    [InlineData(Helix, HelixFirstWall, "{\"kind\": \"wall\", \"angle\": 0, \"span\": 360}", false)]
    [InlineData(Helix, HelixFirstWall, "{\"kind\": \"wall\", \"angle\": 180, \"span\": 350}", false)]
    [InlineData(Helix, HelixFirstWall, "{\"kind\": \"wall\", \"angle\": 0, \"span\": 200}", true)]
    [InlineData(NoHealth, RowsFirstEnemy, "{\"kind\": \"wall\", \"x\": 0, \"width\": 9}", false)]
    [InlineData(Zigzag, "\"rangeSpeed\": [2.6, 4.6]", "\"rangeSpeed\": [0, 1e-9]", false)]
    [InlineData(Zigzag, "\"rangeSpeed\": [2.6, 4.6]", "\"rangeSpeed\": [4.6, 0.5]", false)]
    [InlineData(Zigzag, "\"rangeSpeed\": [2.6, 4.6]", "\"rangeSpeed\": [1, 1]", true)]
    public void A_mutant_the_validator_passes_plays_on(string file, string from, string to, bool sound)
    {
        using var folder = new ZigzagContentFolder();
        folder.Edit(Path.Combine("..", file), from, to);
        var error = new StringWriter();

        Assert.Equal(sound ? 0 : ContentValidation.Faulty, ContentValidation.Run(folder.Root, TextWriter.Null, error));
        if (!sound)
        {
            Assert.Contains(Path.GetFileName(file), error.ToString(), StringComparison.Ordinal);
            return;
        }

        // Half a minute of a bot's play: no crash, and the ball or the head has gone some way, or the run has ended.
        var mode = file.StartsWith("zigzag", StringComparison.Ordinal) ? "zigzag" : "balljump";
        // A ball-jump level's type is its folder's name: balljump/TYPE/NN.json.
        var type = file.Split('/')[1];
        var summary = Path.Combine(folder.Root, "summary.json");
        string[] args = ["--mode", mode, .. mode == "balljump" ? new[] { "--game-type", type } : [], "--headless", "--autoplay", "--frames", "1800", "--seed", "3", "--content-dir", folder.Root, "--data-dir", folder.Root, "--summary", summary];
        Assert.Equal(0, LaunchCommandLine.Run(args, TextWriter.Null, error, options => Launcher.Run(options, error)));
        using var json = JsonDocument.Parse(File.ReadAllText(summary));
        var scene = json.RootElement;
        var went = mode == "zigzag"
            ? scene.GetProperty("headZ").GetSingle() > 10f || scene.GetProperty("restarts").GetInt32() > 0
            : scene.GetProperty("ballY").GetSingle() < -10f || scene.GetProperty("runs").GetInt32() > 1;
        Assert.True(went, json.RootElement.GetRawText());
    }
}
