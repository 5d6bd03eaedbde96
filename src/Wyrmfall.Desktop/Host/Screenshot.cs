using Raylib_cs;
using Wyrmfall.Engine.Diagnostics;

namespace Wyrmfall.Desktop.Host;

/// <summary>Writes what the window shows to a PNG file (call before the frame is presented).</summary>
public static class Screenshot
{
    public static void Save(string path)
    {
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, path))
            {
                Log.Error("Could not write the screenshot " + path);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
