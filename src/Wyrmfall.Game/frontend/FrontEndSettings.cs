namespace Wyrmfall.Game.Frontend;

/// <summary>
/// The front end's build settings in one place: the maker's pages the outward buttons open (the
/// game's own store page is <see cref="State.MConstants.RATE_US"/>) and the hidden test unlock.
/// </summary>
public static class FrontEndSettings
{
    public const string MoreGamesAddress = "https://play.google.com/store/apps/developer?id=Wyrmfall+Games";

    public const string SocialPageAddress = "https://www.facebook.com/wyrmfallgame";

    public const string VideoChannelAddress = "https://www.youtube.com/@wyrmfallgame";

    /// <summary>Taps on the mode menu's title, within one visit, that unlock everything for testing.</summary>
    public const int TestUnlockTaps = 12;

    /// <summary>The video channel's page that asks the visitor to subscribe.</summary>
    public static string VideoChannelSubscribeAddress()
    {
        var address = new UriBuilder(VideoChannelAddress) { Query = "sub_confirmation=1" };
        return address.Uri.AbsoluteUri;
    }
}
