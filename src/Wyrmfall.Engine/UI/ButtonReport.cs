namespace Wyrmfall.Engine.UI;

/// <summary>A widget a click would reach: its text (or, with none, its object's name) and its window rectangle.</summary>
public sealed record ButtonReport(string Text, float X, float Y, float Width, float Height)
{
    /// <summary>Every widget a click would reach now, in drawing order.</summary>
    public static List<ButtonReport> Of(UiSystem ui)
    {
        var reachable = ui.ReachableWidgets();
        var reports = new List<ButtonReport>(reachable.Count);
        foreach (var (widget, rect) in reachable)
        {
            reports.Add(new ButtonReport(TextOf(widget), rect.X, rect.Y, rect.Width, rect.Height));
        }

        return reports;
    }

    /// <summary>The first text of the widget's own tree that says something.</summary>
    private static string TextOf(Selectable widget)
    {
        var pending = new Stack<Core.Transform>();
        pending.Push(widget.Transform);
        while (pending.Count > 0)
        {
            var node = pending.Pop();
            if (node.GameObject.ActiveSelf && node.GameObject.GetComponent<Text>() is { Value.Length: > 0 } text)
            {
                return text.Value;
            }

            for (int i = node.Children.Count - 1; i >= 0; i--)
            {
                pending.Push(node.Children[i]);
            }
        }

        return widget.Name;
    }
}
