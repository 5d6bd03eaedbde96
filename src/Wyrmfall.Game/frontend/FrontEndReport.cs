using System.Text.Json.Serialization;

namespace Wyrmfall.Game.Frontend;

/// <summary>The front end as a run report shows it: the menu on screen, the popup, the history by menu names.</summary>
public sealed record FrontEndReport(
    [property: JsonPropertyName("menu")] string Menu,
    [property: JsonPropertyName("popup")] string? Popup,
    [property: JsonPropertyName("history")] IReadOnlyList<string> History,
    [property: JsonPropertyName("loading")] bool Loading)
{
    /// <summary>The front end on screen, or null outside it.</summary>
    public static FrontEndReport? Of() => MainMenuManager.Instance is not { } menus ? null : new FrontEndReport(
        menus.currentMenuName.ToString(),
        menus.isSubMenuVisible ? menus.currentSubMenu.ToString() : null,
        [.. menus.menusStack.Select(static m => m.ToString())],
        menus.IsLoadingScene);
}
