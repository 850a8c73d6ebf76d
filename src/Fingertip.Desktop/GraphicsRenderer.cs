using System.Runtime.InteropServices;
using Raylib_cs;

namespace Fingertip.Desktop;

/// <summary>
/// Names the OpenGL renderer of the open window (GL_RENDERER) and tells a software rasteriser
/// from a GPU: anti-aliasing multiplies a software renderer's work, so it is off by default there.
/// </summary>
internal static unsafe class GraphicsRenderer
{
    private const uint GlRenderer = 0x1F01;

    /// <summary>Names Mesa's and other vendors' software rasterisers report.</summary>
    private static readonly string[] SoftwareNames = ["llvmpipe", "softpipe", "swrast", "software rasterizer", "swiftshader", "basic render driver"];

    private static readonly string[] SystemLibraries = ["libGL.so.1", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL"];

    /// <summary>The renderer of the current GL context; "unknown" when the driver's entry point cannot be found.</summary>
    public static string Name()
    {
        var getString = GetStringEntry();
        if (getString is null)
        {
            return "unknown";
        }

        var text = ((delegate* unmanaged<uint, byte*>)getString)(GlRenderer);
        return text is null ? "unknown" : Marshal.PtrToStringUTF8((nint)text) ?? "unknown";
    }

    public static bool IsSoftware(string renderer) =>
        Array.Exists(SoftwareNames, name => renderer.Contains(name, StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// raylib's GL loader keeps the function it resolved for the window's context in an exported
    /// pointer; where raylib does not export it, the system's GL library does.
    /// </summary>
    private static void* GetStringEntry()
    {
        if (NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var raylib)
            && NativeLibrary.TryGetExport(raylib, "glad_glGetString", out var slot)
            && *(void**)slot is var loaded && loaded is not null)
        {
            return loaded;
        }

        foreach (var name in SystemLibraries)
        {
            if (NativeLibrary.TryLoad(name, out var gl) && NativeLibrary.TryGetExport(gl, "glGetString", out var entry))
            {
                return (void*)entry;
            }
        }

        return null;
    }
}
