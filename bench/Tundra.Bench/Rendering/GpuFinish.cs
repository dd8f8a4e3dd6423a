using System.Runtime.InteropServices;

namespace Tundra.Bench.Rendering;

/// <summary>
/// Waits until the graphics driver has finished every command sent so far (glFinish from the system's OpenGL library,
/// the one the window library's context lives in), so a frame's time includes the drawing itself, not only its sending.
/// </summary>
internal static unsafe class GpuFinish
{
    private static readonly delegate* unmanaged<void> _finish = Find();

    public static void Wait() => _finish();

    private static delegate* unmanaged<void> Find()
    {
        foreach (string name in new[] { "libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL" })
        {
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glFinish", out var finish))
            {
                return (delegate* unmanaged<void>)finish;
            }
        }

        throw new DllNotFoundException("glFinish was not found in the system's OpenGL library.");
    }
}
