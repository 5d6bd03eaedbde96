using Wyrmfall.Engine.Core;
using Wyrmfall.Game.Services;

namespace Wyrmfall.Game.Frontend.Popups;

/// <summary>The main menu's free-gold offer: a watched video opens the congratulations popup, which pays.</summary>
public sealed class FreeGoldPopup : Component
{
    public void WatchVideo() => RequestVideo();

    /// <summary>Asks for a free-gold video; with no advertising at all, the no-video notice says so.</summary>
    public static void RequestVideo()
    {
        AdsManager.isUnLockLevel = false;
        if (AdsManager.instance is { } ads)
        {
            ads.ShowRewardedAdd();
        }
        else
        {
            MainMenuManager.Instance?.showSubMenu(SubMenuNames.NO_VIDEO_POPUP);
        }
    }
}
