namespace Wyrmfall.Engine.Rendering;

/// <summary>
/// An image made by the game (icons, gradients, instruction pictures): straight RGBA pixels, rows
/// top to bottom. The host uploads it once per <see cref="Version"/>.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"Sprite '{name}' needs {width}x{height}x4 bytes, got {rgba.Length}.");
        }

        Name = name;
        Width = width;
        Height = height;
        Pixels = rgba;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public byte[] Pixels { get; }

    /// <summary>Raised by whoever changes <see cref="Pixels"/>, so the host uploads again.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;
}
