namespace Fingertip.Engine;

/// <summary>A scene was asked for by a name nobody registered; the message lists the registered ones.</summary>
public sealed class UnknownSceneException(string name, IEnumerable<string> known)
    : Exception($"Unknown scene \"{name}\". Registered scenes: {string.Join(", ", known)}.");
