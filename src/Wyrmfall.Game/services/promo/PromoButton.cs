using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Diagnostics;
using Wyrmfall.Engine.Maths;
using Wyrmfall.Engine.Platform;
using Wyrmfall.Engine.UI;

namespace Wyrmfall.Game.Services.Promo;

/// <summary>
/// A front-end button showing one promoted entry, picked at random among those it can show (a
/// wide button only those with a wide icon); it hides when there is none. A click opens the store
/// page of the entry shown, and 2 s later another pick is shown.
/// </summary>
public sealed class PromoButton : Component
{
    public const float RepickDelay = 2f;

    public Image? myIconImage;

    public bool RectangleIcon;

    public Button? button;

    public int randomIndex = -1;

    public string bundleID = string.Empty;

    private readonly List<int> candidates = [];

    public void Setup()
    {
        candidates.Clear();
        var list = PromoController.instance?.adsList ?? [];
        for (int i = 0; i < list.Length; i++)
        {
            if (!RectangleIcon || list[i].RectangleIcon is not null)
            {
                candidates.Add(i);
            }
        }

        // Picking among what fits ends at once; picking and retrying could loop for ever.
        if (candidates.Count == 0)
        {
            randomIndex = -1;
            bundleID = string.Empty;
            GameObject.SetActive(false);
            return;
        }

        randomIndex = candidates[GameRandom.Range(0, candidates.Count)];
        var entry = list[randomIndex];
        bundleID = entry.BundleId;
        if (myIconImage is not null)
        {
            myIconImage.Sprite = RectangleIcon ? entry.RectangleIcon : entry.Icon;
        }
    }

    public void OnButtonClick()
    {
        if (PromoController.StoreAddress(bundleID) is { } address)
        {
            Application.OpenUrl(address);
        }
        else
        {
            Log.Warning($"Not opening the store for '{bundleID}': only the game's own page opens.");
        }

        Invoke(nameof(Setup), RepickDelay);
    }

    protected override void OnEnable()
    {
        if (button is null)
        {
            button = GetComponent<Button>();
            button?.OnClick.AddListener(OnButtonClick);
        }

        Setup();
    }
}
