/*
 * Opens each popup in a fresh front end and compares the screen rectangles of its visible texts
 * pair by pair, so that text drawn over other text is caught.
 */
using Wyrmfall.Engine.UI;
using Wyrmfall.Game.Frontend;
using Xunit;

namespace Wyrmfall.Game.Tests.Frontend.Popups;

[Collection("World")]
public sealed class FrontEndPopupLayoutTests
{
    /// <summary>
    /// Built from the enum, so a newly added popup is tested without a change here.
    /// </summary>
    public static TheoryData<SubMenuNames> Popups() => [.. Enum.GetValues<SubMenuNames>()];

    [Theory]
    [MemberData(nameof(Popups))]
    public void No_two_texts_of_a_popup_lie_over_each_other(SubMenuNames popup)
    {
        using var front = TestFrontEnd.Start();
        front.Menus.showSubMenu(popup);
        front.Step();

        var texts = front.PopupObject(popup).GetComponentsInChildren<Text>().Where(t => t.GameObject.ActiveInHierarchy).ToList();
        var rects = texts.Select(t => front.World.Ui.ScreenRectOf(t)).ToArray();
        // Starting j at i + 1 checks each pair once and never a text against itself.
        for (int i = 0; i < texts.Count; i++)
        {
            for (int j = i + 1; j < texts.Count; j++)
            {
                var shared = rects[i].Intersect(rects[j]);
                // Rectangles may touch or share up to half a unit in either direction; only an
                // overlap in both width and height counts.
                Assert.False(shared.Width > 0.5f && shared.Height > 0.5f, $"'{texts[i].Name}' ('{texts[i].Value}') overlaps '{texts[j].Name}' ('{texts[j].Value}')");
            }
        }
    }
}
