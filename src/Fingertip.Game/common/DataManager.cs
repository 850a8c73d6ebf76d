using Fingertip.Engine;

namespace Fingertip.Game;

/// <summary>
/// The one place that names the stored progress values and their keys. Every access reads or
/// writes the settings store at once; there is no cache and no save step.
/// </summary>
public static class DataManager
{
    private static SettingsStore? store;

    private static SettingsStore Store =>
        store ?? throw new InvalidOperationException($"{nameof(DataManager)} is used before {nameof(Bind)}.");

    /// <summary>Points the accessors at the app's settings store; the host does this at start.</summary>
    public static void Bind(SettingsStore settings) => store = settings;

    public static bool didSubmitSignUpEvent
    {
        get => Store.GetInt("didSignUp", 0) == 1;
        set => Store.SetInt("didSignUp", value ? 1 : 0);
    }

    public static int numberOfGamePlayed
    {
        get => Store.GetInt("numberOfGamePlayed", 0);
        set => Store.SetInt("numberOfGamePlayed", value);
    }

    public static int bestScore
    {
        get => Store.GetInt("bestScore", 0);
        set => Store.SetInt("bestScore", value);
    }

    public static int currentLevel
    {
        get => Store.GetInt("currentLevel", 1);
        set => Store.SetInt("currentLevel", value);
    }

    public static int savedScore
    {
        get => Store.GetInt("savedScore", 0);
        set => Store.SetInt("savedScore", value);
    }

    public static int savedMultiplier
    {
        get => Store.GetInt("savedMultiplier", 1);
        set => Store.SetInt("savedMultiplier", value);
    }

    /// <summary>Deletes every stored key, so every value reads as its default again.</summary>
    public static void DeleteAll() => Store.DeleteAll();
}
