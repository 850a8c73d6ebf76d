namespace Fingertip.Engine;

/// <summary>Where the game believes it runs; chosen at start by the host.</summary>
public enum RuntimePlatform
{
    Desktop,
    Android,
    IPhone,
    WindowsEditor,
    OSXEditor,
}

public static class RuntimePlatformExtensions
{
    public static bool IsEditor(this RuntimePlatform platform) =>
        platform is RuntimePlatform.WindowsEditor or RuntimePlatform.OSXEditor;
}
