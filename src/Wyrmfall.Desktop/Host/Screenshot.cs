using Raylib_cs;

namespace Wyrmfall.Desktop.Host;

/// <summary>Writes what the window shows to a PNG file (call before the frame is presented).</summary>
public static class Screenshot
{
    /// <summary>Encodes in memory and writes with .NET, so a failed write (a full disk) is an exception, not a silent false.</summary>
    /// <param name="mode">Create replaces a file; CreateNew writes only where nothing is, not even a link.</param>
    public static unsafe void Save(string path, FileMode mode = FileMode.Create)
    {
        var image = Raylib.LoadImageFromScreen();
        byte* png = null;
        try
        {
            int size = 0;
            fixed (byte* type = ".png\0"u8)
            {
                png = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            }

            if (png is null || size <= 0)
            {
                throw new IOException("the picture could not be encoded");
            }

            using var file = new FileStream(path, mode, FileAccess.Write);
            file.Write(new ReadOnlySpan<byte>(png, size));
        }
        finally
        {
            if (png is not null)
            {
                Raylib.MemFree(png);
            }

            Raylib.UnloadImage(image);
        }
    }
}
