using System.Numerics;
using Wyrmfall.Engine.Core;

namespace Wyrmfall.Engine.UI;

/// <summary>
/// The root of a UI tree. Its children are laid out in reference pixels and scaled to the window
/// by the geometric mean of the width and height ratios, so a window that is wider than the
/// reference neither stretches the UI to its width nor shrinks it to its height. A canvas may also
/// name the least reference area a window must show (<see cref="MinimumSize"/>): a window of an
/// odd shape (tall, or very wide and short) scales the UI down until that area fits. A canvas inside
/// another canvas' tree is drawn as part of the outer one; its own sort order is ignored.
/// </summary>
public sealed class Canvas : Component
{
    private Vector2 referenceResolution = new(1280f, 720f);

    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set
        {
            if (!(value.X > 0f && value.Y > 0f))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A reference resolution needs a positive width and height.");
            }

            referenceResolution = value;
        }
    }

    /// <summary>
    /// The reference pixels the window always shows across and down, however its shape; zero (the
    /// default) leaves the scale to the window's size alone.
    /// </summary>
    public Vector2 MinimumSize { get; set; }

    /// <summary>Canvases with a higher order draw on top and receive presses first.</summary>
    public int SortOrder { get; set; }

    /// <summary>Window pixels per reference pixel for a window of this size.</summary>
    public float ScaleFor(Vector2 screenSize)
    {
        float scale = MathF.Sqrt(screenSize.X / referenceResolution.X * (screenSize.Y / referenceResolution.Y));
        if (MinimumSize.X > 0f)
        {
            scale = MathF.Min(scale, screenSize.X / MinimumSize.X);
        }

        if (MinimumSize.Y > 0f)
        {
            scale = MathF.Min(scale, screenSize.Y / MinimumSize.Y);
        }

        return scale;
    }

    internal bool IsRoot => Transform.Parent?.GameObject.GetComponentInParent<Canvas>() is null;

    protected internal override void OnEnable() => GameObject.World?.Ui.Register(this);

    protected internal override void OnDisable() => GameObject.World?.Ui.Unregister(this);
}
