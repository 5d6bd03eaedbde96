using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Engine.UI;

namespace Wyrmfall.Game.Frontend.Settings;

/// <summary>
/// The settings popup's pages, one shown at a time under the tab row: the popup opens on the
/// first, and the tab of the page shown is lit.
/// </summary>
public sealed class SettingsPages : Component
{
    public GameObject[] pages = [];
    public Image[] tabs = [];
    public Color shownTab = Color.White;
    public Color otherTab = Color.White;

    public int Shown { get; private set; }

    public void Show(int page)
    {
        if (page < 0 || page >= pages.Length)
        {
            return;
        }

        Shown = page;
        for (int i = 0; i < pages.Length; i++)
        {
            pages[i].SetActive(i == page);
            if (i < tabs.Length)
            {
                tabs[i].Color = i == page ? shownTab : otherTab;
            }
        }
    }

    protected override void OnEnable() => Show(0);
}
