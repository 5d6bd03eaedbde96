using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.UI;

namespace Wyrmfall.Game.BattleEnd;

/// <summary>Builds the revive offer: the video is the big choice, declining the small one under it.</summary>
public static class RevivePopup
{
    public const string TitleText = "Revive?";
    public const string OfferText = "Watch a video to fight on";
    public const string WatchText = "Watch video";
    public const string DeclineText = "No thanks";

    /// <summary>The popup's inactive root, on a canvas above the HUD's.</summary>
    public static GameObject Build(Canvas canvas) => World.Current.Construct(() => BuildTree(canvas));

    private static GameObject BuildTree(Canvas canvas)
    {
        var (root, panel) = BattlePopupLayout.Frame(canvas, "ReviveMenu", 1, new Vector2(640f, 420f), TitleText);
        var menu = root.AddComponent<ReviveMenuManager>();
        BattlePopupLayout.Subtitle(panel, OfferText, 112f);
        BattlePopupLayout.Button(panel, "WatchVideo", WatchText, 182f, new Vector2(380f, 104f), BattlePopupLayout.Primary, menu.YesRevive);
        BattlePopupLayout.Button(panel, "NoThanks", DeclineText, 316f, new Vector2(260f, 72f), BattlePopupLayout.Secondary, menu.NoRevive);
        return root;
    }
}
