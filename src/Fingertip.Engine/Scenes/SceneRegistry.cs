namespace Fingertip.Engine;

/// <summary>The scenes the game can load, by name, each with the builder that authors it.</summary>
public sealed class SceneRegistry
{
    private readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);

    public IEnumerable<string> Names => builders.Keys.Order(StringComparer.Ordinal);

    public void Register(string name, Action<Scene> builder) => builders[name] = builder;

    public Action<Scene> Get(string name) =>
        builders.TryGetValue(name, out var builder)
            ? builder
            : throw new UnknownSceneException(name, Names);
}
