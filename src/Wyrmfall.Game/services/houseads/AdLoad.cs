namespace Wyrmfall.Game.Services.HouseAds;

/// <summary>A load in progress: it ends after its time, in real seconds, as loaded or as failed.</summary>
public struct AdLoad
{
    private float left;

    public bool Pending { get; private set; }

    public bool Succeeds { get; private set; }

    public void Begin(float seconds, bool succeeds)
    {
        left = seconds;
        Pending = true;
        Succeeds = succeeds;
    }

    public void Cancel() => Pending = false;

    /// <summary>Advances the load; true in the one call in which it ends.</summary>
    public bool Advance(float seconds)
    {
        if (!Pending)
        {
            return false;
        }

        left -= seconds;
        if (left > 0f)
        {
            return false;
        }

        Pending = false;
        return true;
    }
}
