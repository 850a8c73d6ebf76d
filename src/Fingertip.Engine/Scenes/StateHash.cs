namespace Fingertip.Engine;

/// <summary>
/// The hash of an app's state at one moment: game time, the random source, the stored settings,
/// the active scene's objects (name, tag, activity and placement, in tree order), what its
/// <see cref="IRunSummary"/> components report and what its <see cref="IStateHash"/> components add.
/// A replay of a run reproduces it exactly; any drift in play changes it.
/// </summary>
public static class StateHash
{
    public static string Of(App app)
    {
        ArgumentNullException.ThrowIfNull(app);
        var hasher = new StateHasher();
        hasher.Add(app.Clock.TimeAsDouble);
        hasher.Add(app.Clock.FrameCount);
        app.Random.HashState(ref hasher);
        foreach (var (key, value) in app.Settings.Values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            hasher.Add(key);
            hasher.Add(value);
        }

        if (app.ActiveScene is { } scene)
        {
            hasher.Add(scene.Name);
            foreach (var root in scene.Roots)
            {
                AddTree(ref hasher, root.Transform);
            }

            AddComponents(ref hasher, scene);
        }

        return hasher.Hex;
    }

    private static void AddTree(ref StateHasher hasher, Transform transform)
    {
        var obj = transform.SceneObject;
        if (obj.IsDestroyed)
        {
            return;
        }

        hasher.Add(obj.Name);
        hasher.Add(obj.Tag);
        hasher.Add(obj.ActiveSelf);
        hasher.Add(transform.LocalPosition);
        hasher.Add(transform.LocalRotation);
        hasher.Add(transform.LocalScale);
        hasher.Add(transform.ChildCount);
        for (var i = 0; i < transform.ChildCount; i++)
        {
            AddTree(ref hasher, transform.GetChild(i));
        }
    }

    private static void AddComponents(ref StateHasher hasher, Scene scene)
    {
        var reported = new SortedDictionary<string, object?>(StringComparer.Ordinal);
        foreach (var component in scene.Components)
        {
            if (component.IsDestroyed)
            {
                continue;
            }

            if (component is IRunSummary summary)
            {
                summary.Report(reported);
            }

            if (component is IStateHash state)
            {
                state.Hash(ref hasher);
            }
        }

        foreach (var (key, value) in reported)
        {
            hasher.Add(key);
            hasher.Add(SummaryJson.Serialize(value));
        }
    }
}
