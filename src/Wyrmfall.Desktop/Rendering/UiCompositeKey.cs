using Wyrmfall.Engine.Rendering;

namespace Wyrmfall.Desktop.Rendering;

/// <summary>
/// What a stack of UI layers looks like, all that its picture depends on: each layer's picture
/// (and the version of its pixels), tint and place relative to the stack's first window pixel,
/// and the stack's size in pixels. Two stacks with equal keys are the same pixels wherever they
/// stand on whole pixels. Reused between frames, so reading a stack allocates nothing.
/// </summary>
internal sealed class UiCompositeKey
{
    private readonly Layer[] layers = new Layer[UiLayerStack.MaxLayers];

    public int Count { get; private set; }

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>The stack's first window column and row.</summary>
    public int Left { get; private set; }

    public int Top { get; private set; }

    public int Hash { get; private set; }

    public ReadOnlySpan<Layer> Layers => layers.AsSpan(0, Count);

    /// <summary>Reads the count commands from start on, a stack as <see cref="UiLayerStack.Count"/> found it.</summary>
    public void Read(IReadOnlyList<UiDrawCommand> commands, int start, int count)
    {
        (Left, Top, Width, Height) = UiLayerStack.PixelBounds(commands[start]);
        Count = count;
        var hash = new HashCode();
        hash.Add(Width);
        hash.Add(Height);
        for (int i = 0; i < count; i++)
        {
            var command = commands[start + i];
            var sprite = command.Kind == UiDrawKind.Sprite ? command.Sprite : null;
            var layer = new Layer(
                sprite,
                sprite?.Version ?? 0,
                Pack(RaylibConvert.Color(command.Color)),
                command.X - Left,
                command.Y - Top,
                command.Width,
                command.Height);
            layers[i] = layer;
            hash.Add(layer);
        }

        Hash = hash.ToHashCode();
    }

    public void CopyFrom(UiCompositeKey other)
    {
        other.layers.AsSpan(0, other.Count).CopyTo(layers);
        Count = other.Count;
        Width = other.Width;
        Height = other.Height;
        Left = other.Left;
        Top = other.Top;
        Hash = other.Hash;
    }

    /// <summary>Whether both give the same pixels (wherever each stands).</summary>
    public bool SameLook(UiCompositeKey other) =>
        Hash == other.Hash && Width == other.Width && Height == other.Height && Layers.SequenceEqual(other.Layers);

    private static uint Pack(Raylib_cs.Color color) => color.R | ((uint)color.G << 8) | ((uint)color.B << 16) | ((uint)color.A << 24);

    /// <summary>One layer: its picture (null for a plain rectangle), the tint as drawn (RGBA bytes) and its rectangle from the stack's first pixel.</summary>
    internal readonly record struct Layer(Sprite? Sprite, int Version, uint Tint, float X, float Y, float Width, float Height)
    {
        public float Red => (Tint & 0xFF) / 255f;

        public float Green => ((Tint >> 8) & 0xFF) / 255f;

        public float Blue => ((Tint >> 16) & 0xFF) / 255f;

        public float Alpha => (Tint >> 24) / 255f;
    }
}
