namespace Fingertip.Engine;

/// <summary>Integer settings kept on disk.</summary>
public sealed class SettingsStore
{
    private readonly Dictionary<string, int> values = [];

    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value) => values[key] = value;

    public void DeleteAll() => values.Clear();
}
