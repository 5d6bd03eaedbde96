namespace Wyrmfall.Game.Services.Networks;

/// <summary>How a shown rewarded video ended.</summary>
public enum ShowResult
{
    Failed,
    Skipped,
    Finished,
}
