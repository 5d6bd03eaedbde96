using Wyrmfall.Game.Services.Networks;

namespace Wyrmfall.Game.Tests.Support;

/// <summary>
/// The first ad network with its units loaded or not, as told, reporting each event at once; it
/// counts what it shows and what is asked of it. Its rewarded video pays on every show.
/// </summary>
internal sealed class LoadedAdClient : IAdClient
{
    public bool Loaded { get; set; } = true;

    public int Shown { get; set; }

    public int Requests { get; set; }

    public IAdUnit RewardBasedVideo => field ??= new Unit(this, rewarded: true);

    public IAdUnit Create(AdFormat format) => new Unit(this, rewarded: false);

    private sealed class Unit(LoadedAdClient client, bool rewarded) : IAdUnit
    {
        public event Action? OnAdLoaded;

        public event Action<string>? OnAdFailedToLoad;

        public event Action? OnAdOpening;

        public event Action? OnAdClosed;

        public event Action? OnAdLeavingApplication
        {
            add { }
            remove { }
        }

        public event Action<string>? OnAdRewarded;

        public string UnitId { get; private set; } = string.Empty;

        public void LoadAd(AdRequest request, string unitId)
        {
            UnitId = unitId;
            client.Requests++;
            if (client.Loaded)
            {
                OnAdLoaded?.Invoke();
            }
            else
            {
                OnAdFailedToLoad?.Invoke("no fill");
            }
        }

        public bool IsLoaded() => client.Loaded;

        public void Show()
        {
            client.Shown++;
            OnAdOpening?.Invoke();
            if (rewarded)
            {
                OnAdRewarded?.Invoke("gold");
            }

            OnAdClosed?.Invoke();
        }
    }
}
