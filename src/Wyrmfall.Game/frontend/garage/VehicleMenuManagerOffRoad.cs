/*
 * Runs a showroom in which one vehicle model is visible at a time and a locked one can be bought
 * with gold. OnEnable settles how many vehicles can be browsed, records where the models rest and
 * shows the record's selection; the arrow methods then go through Browse, which swaps models at
 * once and writes the new selection to the player record. Unlock changes the gold and the lock
 * together and saves them, and refreshContent redraws the texts from the record after each such
 * change. Show depends on restPositions, so OnEnable has to fill that array before the first call.
 */
using System.Globalization;
using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.UI;
using Wyrmfall.Game.Frontend.Popups;
using Wyrmfall.Game.State;

namespace Wyrmfall.Game.Frontend.Garage;

/// <summary>
/// The showroom's reduced garage: the vehicles one at a time under the orbit camera, browsed
/// with an immediate swap, and bought with gold. No upgrades, no bars, no drive-out.
/// </summary>
public sealed class VehicleMenuManagerOffRoad : Component
{
    public const int minCars = 1;
    /// <summary>
    /// Seconds during which further browsing is refused after a step back; a step forward uses the
    /// value below.
    /// </summary>
    public const float PreviousLockSeconds = 0.2f;
    public const float NextLockSeconds = 0.25f;

    /// <summary>How far above its resting place an incoming model is shown.</summary>
    public const float ShowLift = 0.2f;

    public GameObject? carLock;
    public Text? BuyPrice;
    public List<GameObject> GarageCars = [];
    public GameObject? BuyButton;
    public OrbitCamera? garageOrbitCamera;
    public GameObject? rainEffect;

    /// <summary>The vehicle's name, the gold balance and why a purchase did not happen.</summary>
    public Text? vehicleName;
    public Text? goldText;
    public Text? shortfallText;

    public int currentCar = 1;
    public int previousCar = 1;
    public bool isMoveAble = true;
    /// <summary>
    /// OnEnable replaces this with the smaller of the model count and the record's vehicle count,
    /// so indexing by vehicle number minus one stays inside both lists.
    /// </summary>
    public int maxCars = 5;

    /// <summary>
    /// Resting place of each model, at index vehicle number minus one, as it was before Show lifted
    /// it.
    /// </summary>
    private Vector3[] restPositions = [];

    private PlayerDataSerializeable? Record => PlayerDataController.Instance?.playerData;

    /// <summary>
    /// Vehicle numbers start at 1 and list indexes at 0, so vehicle 3 is CarsList[2]. A missing
    /// record or a number out of range gives null, which callers treat as nothing to do.
    /// </summary>
    private PlayerCar? Selected => Record is { } record && currentCar >= 1 && currentCar <= maxCars ? record.CarsList[currentCar - 1] : null;

    /// <summary>
    /// Wraps at the end: with five vehicles, 5 goes on to 1, and loadPreviousCar takes 1 back to 5.
    /// </summary>
    public void loadNextCar() => Browse(currentCar >= maxCars ? minCars : currentCar + 1, NextLockSeconds);

    public void loadPreviousCar() => Browse(currentCar <= minCars ? maxCars : currentCar - 1, PreviousLockSeconds);

    public void makeMoveAble() => isMoveAble = true;

    /// <summary>Buys the vehicle on show if it is locked and the gold is there; otherwise says what is missing.</summary>
    public void Unlock()
    {
        // Requiring isLocked here means a second press after a purchase takes no more gold.
        if (PlayerDataController.Instance is not { } owner || Selected is not { isLocked: true } car)
        {
            return;
        }

        var record = owner.playerData;
        if (record.PlayerGold < car.UnlockPrice)
        {
            // With a price of 500 and 320 gold this reports 180. It returns without calling
            // refreshContent, which would blank the message again.
            SetShortfall($"Not enough gold: {car.UnlockPrice - record.PlayerGold} more needed.");
            return;
        }

        record.PlayerGold -= car.UnlockPrice;
        car.isLocked = false;
        // Saved only after both the gold and the lock have changed, so the stored record holds the
        // whole purchase.
        owner.Save();
        Services.TessanAnalyticsScript.instance?.AddTessanEvent("Unlock", new Dictionary<string, string> { ["CarId"] = car.ID.ToString(CultureInfo.InvariantCulture) });
        refreshContent();
    }

    public void ShowRewardedAdd()
    {
        FreeGoldPopup.RequestVideo();
        refreshContent();
    }

    public void refreshContent()
    {
        if (Selected is not { } car || Record is not { } record)
        {
            return;
        }

        BuyButton?.SetActive(car.isLocked);
        carLock?.SetActive(car.isLocked);
        if (BuyPrice is not null)
        {
            BuyPrice.Value = car.UnlockPrice.ToString(CultureInfo.InvariantCulture);
        }

        if (vehicleName is not null)
        {
            vehicleName.Value = VehicleNames.Of(currentCar);
        }

        if (goldText is not null)
        {
            goldText.Value = record.PlayerGold.ToString(CultureInfo.InvariantCulture);
        }

        // Clears the last purchase's message, so it does not linger once another vehicle is on
        // show.
        SetShortfall(string.Empty);
    }

    protected override void OnEnable()
    {
        if (Record is not { } record)
        {
            return;
        }

        maxCars = Math.Min(GarageCars.Count, record.CarsList.Count);
        if (maxCars == 0)
        {
            return;
        }

        // Taken only when the number of models has changed, normally on the first visit. Show
        // leaves models 0.2 above their rest, so measuring again on each visit would raise them a
        // little further every time.
        if (restPositions.Length != GarageCars.Count)
        {
            restPositions = new Vector3[GarageCars.Count];
            for (int i = 0; i < restPositions.Length; i++)
            {
                restPositions[i] = GarageCars[i].Transform.Position;
            }
        }

        // Browsing also stores locked vehicles as the selection, so one left selected without
        // being bought falls back to vehicle 1 here, as does a number beyond what can be shown.
        if (RecordEntries.SelectedCar(record) is not { isLocked: false } || record.CurrentSelectedVehicle > maxCars)
        {
            record.CurrentSelectedVehicle = 1;
        }

        currentCar = record.CurrentSelectedVehicle;
        previousCar = currentCar;
        for (int i = 0; i < GarageCars.Count; i++)
        {
            GarageCars[i].SetActive(false);
        }

        Show(currentCar);
        refreshContent();
        if (garageOrbitCamera is not null)
        {
            garageOrbitCamera.Enabled = true;
        }

        rainEffect?.SetActive(true);
    }

    protected override void OnDisable()
    {
        CancelInvoke(nameof(makeMoveAble));
        if (garageOrbitCamera is not null)
        {
            garageOrbitCamera.Enabled = false;
        }

        rainEffect?.SetActive(false);
        if (currentCar >= 1 && currentCar <= GarageCars.Count)
        {
            GarageCars[currentCar - 1].SetActive(false);
        }
    }

    private void Browse(int next, float lockSeconds)
    {
        if (!isMoveAble || Record is not { } record || maxCars == 0)
        {
            return;
        }

        isMoveAble = false;
        Invoke(nameof(makeMoveAble), lockSeconds);
        previousCar = currentCar;
        currentCar = next;
        // Hidden before the next is shown: with a single vehicle both numbers are the same, and
        // the other order would leave nothing visible.
        GarageCars[previousCar - 1].SetActive(false);
        Show(currentCar);
        record.CurrentSelectedVehicle = currentCar;
        refreshContent();
    }

    /// <summary>Shows a model a little above where it rests, from its rest position every time.</summary>
    private void Show(int vehicle)
    {
        var model = GarageCars[vehicle - 1];
        model.Transform.Position = restPositions[vehicle - 1] + new Vector3(0f, ShowLift, 0f);
        model.SetActive(true);
    }

    private void SetShortfall(string message)
    {
        if (shortfallText is not null)
        {
            shortfallText.Value = message;
        }
    }
}
