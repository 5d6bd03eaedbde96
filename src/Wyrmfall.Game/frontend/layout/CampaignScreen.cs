/*
 * Builds the campaign page in code and returns it with the two components that run it, one for
 * levels and one for environments. Build creates the page hidden, fills a scroll view with one
 * LevelButton slot per level, then adds a row of EnvironmentButton entries below. Each slot or
 * entry gets its own controller, which is handed the objects it needs, while clicks go to the
 * shared level or environment component. Nothing here reads the player's progress, so the looks
 * for locked, current and open levels are all created together.
 */
using System.Globalization;
using System.Numerics;
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Engine.UI;
using Wyrmfall.Game.BattleEnd;
using Wyrmfall.Game.State;

namespace Wyrmfall.Game.Frontend.Layout;

/// <summary>The campaign screen: the level list in a horizontal scroll view, and the environment selector below it.</summary>
public static class CampaignScreen
{
    /// <summary>
    /// Slots are square, and with the gap below each one starts 172 units after the one before.
    /// </summary>
    private const float LevelSize = 150f;
    private const float LevelGap = 22f;
    private static readonly Vector2 ViewportSize = new(1180, 200);
    private static readonly Vector2 EnvironmentSize = new(300, 120);

    /// <summary>The environments the selector offers: identifier and name.</summary>
    private static readonly (int Id, string Name)[] Environments = [(1, "Castle gate"), (2, "Desert dunes"), (3, "Castle keep")];

    public static (UiRect Page, LevelSelectionMenuManager Levels, EnviornmentSelectionMenu Environments) Build(Canvas canvas)
    {
        var page = FrontEndStyle.Page(canvas, "CampaignScreen");
        var heading = page.GameObject.AddComponent<CampaignHeading>();
        heading.title = FrontEndStyle.Heading(page, "Castle campaign", UiFactory.Top, new Vector2(0, 96), 900);
        FrontEndStyle.Line(page, "LevelHint", "Choose a level, then your vehicle", UiFactory.Top, new Vector2(0, 162), new Vector2(900, 34));

        var levels = page.GameObject.AddComponent<LevelSelectionMenuManager>();
        var viewport = UiFactory.Image(page, "LevelList", UiFactory.Top, new Vector2(0, 206), ViewportSize, Color.FromBytes(10, 12, 20, 170));
        var scroll = viewport.GameObject.AddComponent<ScrollView>();
        // One gap before each slot and one after the last, so both ends have the same margin; ten
        // levels would need 10 * 172 + 22 = 1742 units.
        float contentWidth = (MConstants.MAX_LEVELS * (LevelSize + LevelGap)) + LevelGap;
        var content = UiFactory.Rect(viewport, "Content", UiFactory.Left, Vector2.Zero, new Vector2(contentWidth, ViewportSize.Y));
        scroll.Content = content;
        levels.ScroolViewContant = scroll;
        // Level ids start at 1 and are added in rising order, so the list follows the order on
        // screen.
        for (int id = 1; id <= MConstants.MAX_LEVELS; id++)
        {
            levels.levelsList.Add(LevelButton(content, levels, id));
        }

        FrontEndStyle.Line(page, "EnvironmentHint", "Or fight straight away in an environment", UiFactory.Top, new Vector2(0, 440), new Vector2(900, 34));
        var environments = page.GameObject.AddComponent<EnviornmentSelectionMenu>();
        for (int i = 0; i < Environments.Length; i++)
        {
            var (id, name) = Environments[i];
            // Centres the row of three on the page: steps of 300 + 40 give x positions of -340, 0
            // and 340. A different number of environments would need a different offset from i.
            EnvironmentButton(page, environments, id, name, (i - 1) * (EnvironmentSize.X + 40));
        }

        return (page, levels, environments);
    }

    /// <summary>
    /// Stacks every look of one level in the same slot and hands the objects to its controller;
    /// none is hidden here.
    /// </summary>
    private static LevelUIController LevelButton(UiRect content, LevelSelectionMenuManager levels, int id)
    {
        string number = id.ToString(CultureInfo.InvariantCulture);
        // Measured from the content's left edge: level 1 starts at 22, level 2 at 194 and level 3
        // at 366.
        var slot = UiFactory.Rect(content, "Level " + number, UiFactory.Left, new Vector2(LevelGap + ((id - 1) * (LevelSize + LevelGap)), 0), new Vector2(LevelSize, LevelSize));
        var controller = slot.GameObject.AddComponent<LevelUIController>();
        controller.levelID = id;
        var size = new Vector2(LevelSize);
        // Both buttons pass the same controller to onLevelClick, so a press does the same
        // whichever of the two is showing.
        var plain = FrontEndStyle.Button(slot, "levelButton", number, UiFactory.Center, Vector2.Zero, size, BattlePopupLayout.Secondary, () => levels.onLevelClick(controller), 60);
        var current = FrontEndStyle.Button(slot, "levelButtonCurrent", number, UiFactory.Center, Vector2.Zero, size, FrontEndStyle.Current, () => levels.onLevelClick(controller), 64);
        FrontEndStyle.Line(current, "Selected", "next", UiFactory.Bottom, new Vector2(0, -10), new Vector2(LevelSize, 28), 22);
        controller.levelButton = plain.GameObject;
        controller.levelButtonCurrent = current.GameObject;
        // The page is already inactive at this point, so a search limited to active objects could
        // miss the label.
        controller.levelNoText = plain.GetComponentInChildren<Text>(includeInactive: true);

        var free = UiFactory.Image(slot, "freeLockedImage", UiFactory.Bottom, Vector2.Zero, new Vector2(LevelSize, 40), BattlePopupLayout.Primary);
        // The strip lies over the foot of the button, so it must let presses through to it.
        free.RaycastTarget = false;
        UiFactory.Text(free, "Offer", "Free unlock", UiFactory.Center, Vector2.Zero, new Vector2(LevelSize, 36), 22, Color.White);
        controller.freeLockedImage = free.GameObject;

        // Spans the whole slot, so it carries its own greyed copy of the level number.
        var locked = UiFactory.Image(slot, "lockImage", UiFactory.Center, Vector2.Zero, size, FrontEndStyle.Locked);
        UiFactory.Text(locked, "Number", number, UiFactory.Top, new Vector2(0, 20), new Vector2(LevelSize, 56), 48, Color.FromBytes(110, 110, 120));
        UiFactory.Text(locked, "Lock", "locked", UiFactory.Bottom, new Vector2(0, -22), new Vector2(LevelSize, 30), 22, Color.FromBytes(150, 150, 160));
        controller.lockImage = locked.GameObject;
        return controller;
    }

    /// <summary>
    /// The button's own label is left empty because the name sits near the top. Of the 120 units of
    /// height, the name takes 18 to 58 and the lock strip the bottom 52, so the two do not overlap.
    /// </summary>
    private static void EnvironmentButton(UiRect page, EnviornmentSelectionMenu environments, int id, string name, float x)
    {
        // Environment 2 is the desert; the other two share the castle colour.
        var color = id == 2 ? FrontEndStyle.Desert : FrontEndStyle.Castle;
        var button = FrontEndStyle.Button(page, "Environment " + id.ToString(CultureInfo.InvariantCulture), string.Empty, UiFactory.Top, new Vector2(x, 490), EnvironmentSize, color, () => environments.SelectEnviornMent(id));
        UiFactory.Text(button, "Name", name, UiFactory.Top, new Vector2(0, 18), new Vector2(EnvironmentSize.X, 40), 32, Color.White);
        var controller = button.GameObject.AddComponent<EnvironmentLockController>();
        controller.EnvironmentId = id;

        // Lets presses through to the button, which offers the environment for gold.
        var overlay = UiFactory.Image(button, "lockOverLay", UiFactory.Bottom, Vector2.Zero, new Vector2(EnvironmentSize.X, 52), FrontEndStyle.Locked);
        overlay.RaycastTarget = false;
        controller.lockOverLay = overlay.GameObject;
        // Starts empty and is handed to the controller as its price text. The fixed texts on
        // either side make the strip read as "Unlock:", the number, then "gold".
        controller.priceText = UiFactory.Text(overlay, "Price", string.Empty, UiFactory.Center, new Vector2(30, 0), new Vector2(160, 44), 28, FrontEndStyle.Gold);
        UiFactory.Text(overlay, "Locked", "Unlock:", UiFactory.Center, new Vector2(-70, 0), new Vector2(120, 44), 24, Color.White);
        UiFactory.Text(overlay, "Unit", "gold", UiFactory.Center, new Vector2(112, 0), new Vector2(70, 44), 24, FrontEndStyle.Gold);
    }
}
