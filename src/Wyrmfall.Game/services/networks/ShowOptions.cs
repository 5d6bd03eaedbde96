namespace Wyrmfall.Game.Services.Networks;

/// <summary>What a placement is shown with: the callback that hears how it ended (on whatever thread the network uses).</summary>
public sealed class ShowOptions
{
    public Action<ShowResult>? resultCallback;
}
