/*
 * Lists the control bindings in two columns of roughly balanced height. Build counts the rows,
 * headings included, finds the group boundary at which to break, and has Column draw each side.
 * Bindings of one group must be adjacent in the list, since a heading is drawn wherever the group
 * differs from the one before.
 */
using System.Numerics;
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Engine.UI;
using Wyrmfall.Game.BattleEnd;
using Wyrmfall.Game.Controls;

namespace Wyrmfall.Game.Frontend.Settings;

/// <summary>
/// The settings' list of every key and mouse binding (<see cref="ControlBindings.All"/>), grouped by
/// where each counts, in two columns; a group is never split between them.
/// </summary>
public static class KeysPage
{
    public const float RowHeight = 29f;
    public const float TextSize = 26f;

    private const float KeysWidth = 220f;
    private const float ActionWidth = 250f;
    private const float Top = 100f;

    /// <summary>The page's root, filling <paramref name="panel"/>.</summary>
    public static UiRect Build(Image panel, float columnOffset, float columnWidth)
    {
        var page = UiFactory.Fill(panel, "KeysPage");
        var bindings = ControlBindings.All;
        int rows = RowsOf(bindings, bindings.Length);
        int split = 1;
        // Moves on while inside a group or while the left side holds under half the rows. Groups
        // of 4, 6 and 5 bindings take 5, 7 and 6 rows: 5 of 18 is too few, so the break comes
        // after the second group, at 12. A single group stays whole at the left.
        while (split < bindings.Length && (bindings[split].Where == bindings[split - 1].Where || RowsOf(bindings, split) * 2 < rows))
        {
            split++;
        }

        Column(page, bindings, 0, split, -columnOffset, columnWidth);
        Column(page, bindings, split, bindings.Length, columnOffset, columnWidth);
        return page;
    }

    /// <summary>The rows the first <paramref name="count"/> bindings take, each group with its heading.</summary>
    private static int RowsOf(Binding[] bindings, int count)
    {
        int rows = 0;
        for (int i = 0; i < count; i++)
        {
            // A group's first binding counts twice, once for its heading.
            rows += i == 0 || bindings[i].Where != bindings[i - 1].Where ? 2 : 1;
        }

        return rows;
    }

    private static void Column(UiRect page, Binding[] bindings, int from, int to, float x, float width)
    {
        float y = Top;
        for (int i = from; i < to; i++)
        {
            var binding = bindings[i];
            // Testing i against from comes first, so a column's first row gets a heading without
            // looking at the binding before it.
            if (i == from || binding.Where != bindings[i - 1].Where)
            {
                Line(page, "Group", binding.Where, new Vector2(x, y), width, BattlePopupLayout.PanelEdge);
                y += RowHeight;
            }

            float left = x - (width / 2f);
            // Positions are box centres. In a column 480 wide the keys take 8 to 228 from its left
            // edge and the action 230 to 480.
            Line(page, "Keys", binding.Shown, new Vector2(left + (KeysWidth / 2f) + 8f, y), KeysWidth, BattlePopupLayout.Subtle);
            Line(page, "Action", binding.Action, new Vector2(left + width - (ActionWidth / 2f), y), ActionWidth, Color.White);
            y += RowHeight;
        }
    }

    private static void Line(UiRect page, string name, string value, Vector2 position, float width, Color color) =>
        UiFactory.Text(page, name, value, UiFactory.Top, position, new Vector2(width, RowHeight), TextSize, color, TextAlign.Left);
}
