using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Rendering;

namespace Wyrmfall.Engine.UI;

/// <summary>
/// Builds widget trees in code, as the scene builders do. Positions are reference pixels, y down;
/// an anchor is a point of the parent (0,0 top left, 1,1 bottom right) and the widget's own pivot
/// sits on it unless another pivot is given.
/// </summary>
public static class UiFactory
{
    public static readonly Vector2 TopLeft = new(0f, 0f);
    public static readonly Vector2 Top = new(0.5f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 1f);
    public static readonly Vector2 BottomRight = new(1f, 1f);

    public static Canvas Canvas(string name, int sortOrder = 0)
    {
        var canvas = new GameObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    public static UiRect Rect(Component parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var rect = new GameObject(name, parent.Transform).AddComponent<UiRect>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = pivot ?? anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>A rectangle covering its whole parent.</summary>
    public static UiRect Fill(Component parent, string name)
    {
        var rect = new GameObject(name, parent.Transform).AddComponent<UiRect>();
        rect.Stretch();
        return rect;
    }

    public static Image Image(Component parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, Sprite? sprite = null)
    {
        var image = Rect(parent, name, anchor, position, size).GameObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        return image;
    }

    /// <summary>An image covering its whole parent (a backdrop or a dimmer).</summary>
    public static Image FillImage(Component parent, string name, Color color)
    {
        var image = Fill(parent, name).GameObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    public static Text Text(Component parent, string name, string value, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, Color color, TextAlign align = TextAlign.Center)
    {
        var text = Rect(parent, name, anchor, position, size).GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Align = align;
        return text;
    }

    /// <summary>A button: an image that tints when pressed, with a centred label as its child.</summary>
    public static Button Button(Component parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size, Color color, Action onClick, float fontSize = 28f)
    {
        var image = Image(parent, name, anchor, position, size, color);
        var button = image.GameObject.AddComponent<Button>();
        button.TargetImage = image;
        button.OnClick.AddListener(onClick);
        var caption = Text(image, "Label", label, Center, Vector2.Zero, size, fontSize, Color.White);
        caption.GetComponent<UiRect>()!.Stretch();
        return button;
    }
}
