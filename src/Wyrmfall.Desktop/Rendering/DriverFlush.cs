using System.Runtime.InteropServices;

namespace Wyrmfall.Desktop.Rendering;

/// <summary>
/// Hands the commands sent so far to the graphics driver to carry out now (glFlush), without
/// waiting for them. A software rasteriser starts drawing only when told to or at the swap, so
/// this lets it draw on its own threads while the game goes on with other work. Where the GL
/// library or its entry point cannot be found, flushing does nothing and the swap starts the
/// drawing as before.
/// </summary>
internal static unsafe class DriverFlush
{
    private static readonly delegate* unmanaged<void> GlFlush = Find();

    public static void Start()
    {
        if (GlFlush != null)
        {
            GlFlush();
        }
    }

    private static delegate* unmanaged<void> Find()
    {
        return NativeLibrary.TryLoad("libGL.so.1", out nint library) && NativeLibrary.TryGetExport(library, "glFlush", out nint flush)
            ? (delegate* unmanaged<void>)flush
            : null;
    }
}
