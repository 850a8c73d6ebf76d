using Fingertip.Engine;

namespace Fingertip;

/// <summary>
/// The run summary: one JSON object with the scene, the frames run and the seed, the host's
/// measurements when it took any, then whatever the active scene's <see cref="IRunSummary"/>
/// and <see cref="IStudyFigures"/> components report.
/// </summary>
internal static class RunSummaryFile
{
    public static Dictionary<string, object?> Collect(App app, long frames, IReadOnlyDictionary<string, object?>? host = null)
    {
        var reported = new Dictionary<string, object?>(StringComparer.Ordinal);
        if (app.ActiveScene is { } scene)
        {
            foreach (var component in scene.Components)
            {
                if (component is IRunSummary summary && !component.IsDestroyed)
                {
                    summary.Report(reported);
                }

                if (component is IStudyFigures study && !component.IsDestroyed)
                {
                    study.Study(reported);
                }
            }
        }

        // The host's own figures come first and cannot be overwritten by a scene.
        var result = new Dictionary<string, object?>(StringComparer.Ordinal)
        {
            ["scene"] = app.ActiveScene?.Name,
            ["frames"] = frames,
            ["seed"] = app.Random.Seed,
        };
        foreach (var (key, value) in host ?? new Dictionary<string, object?>())
        {
            result.TryAdd(key, value);
        }

        foreach (var (key, value) in reported)
        {
            result.TryAdd(key, value);
        }

        return result;
    }

    public static void Write(string path, App app, long frames, IReadOnlyDictionary<string, object?>? host = null)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        File.WriteAllText(full, SummaryJson.Serialize(Collect(app, frames, host), indented: true) + "\n");
    }
}
