using Fingertip.Engine;

namespace Fingertip.Game.common;

/// <summary>
/// The one place that names the stored progress values and their keys. Every access reads or
/// writes the settings store at once; there is no cache and no save step. Each number is held to
/// a sound range, on read and on write, so an edited file cannot make a level or score wrap
/// around; values that change together are set inside one <see cref="Batch"/>.
/// </summary>
public static class DataManager
{
    /// <summary>The highest level and multiplier kept: far beyond play, and one more never wraps.</summary>
    public const int MaxLevel = 1_000_000;

    /// <summary>The highest score and game count kept; the run's arithmetic on them never wraps.</summary>
    public const int MaxCount = 1_000_000_000;

    private static readonly AppSlot<SettingsStore?> bound = new();

    private static ref SettingsStore? store => ref bound.Value;

    private static SettingsStore Store =>
        store ?? throw new InvalidOperationException($"{nameof(DataManager)} is used before {nameof(Bind)}.");

    /// <summary>Points the current app's accessors at its settings store; each scene that reads them does this as it loads.</summary>
    public static void Bind(SettingsStore settings) => store = settings;

    /// <summary>Values set until the returned scope is disposed are stored together, in one write.</summary>
    public static SettingsStore.BatchScope Batch() => Store.Batch();

    public static bool didSubmitSignUpEvent
    {
        get => Store.GetInt("didSignUp", 0) == 1;
        set => Store.SetInt("didSignUp", value ? 1 : 0);
    }

    public static int numberOfGamePlayed
    {
        get => Get("numberOfGamePlayed", 0, 0, MaxCount);
        set => Set("numberOfGamePlayed", value, 0, MaxCount);
    }

    public static int bestScore
    {
        get => Get("bestScore", 0, 0, MaxCount);
        set => Set("bestScore", value, 0, MaxCount);
    }

    public static int currentLevel
    {
        get => Get("currentLevel", 1, 1, MaxLevel);
        set => Set("currentLevel", value, 1, MaxLevel);
    }

    public static int savedScore
    {
        get => Get("savedScore", 0, 0, MaxCount);
        set => Set("savedScore", value, 0, MaxCount);
    }

    public static int savedMultiplier
    {
        get => Get("savedMultiplier", 1, 1, MaxLevel);
        set => Set("savedMultiplier", value, 1, MaxLevel);
    }

    /// <summary>Deletes every stored key, so every value reads as its default again.</summary>
    public static void DeleteAll() => Store.DeleteAll();

    private static int Get(string key, int defaultValue, int min, int max) => Store.GetInt(key, defaultValue, min, max);

    private static void Set(string key, int value, int min, int max) => Store.SetInt(key, Math.Clamp(value, min, max));
}
