using System.Globalization;
using System.Numerics;
using Wyrmfall.Engine.Animation;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Timing;
using Wyrmfall.Engine.UI;
using Wyrmfall.Game.Frontend.Popups;
using Wyrmfall.Game.Services;
using Wyrmfall.Game.State;
using Wyrmfall.Game.Vehicles;

namespace Wyrmfall.Game.Frontend.Garage;

/// <summary>
/// The garage: one vehicle on show at a time, browsed with the arrows (the outgoing one drives
/// off), bought with gold, upgraded with cash up to five times, with its four statistics as bars.
/// The selection is the record's <see cref="PlayerDataSerializeable.CurrentSelectedVehicle"/>.
/// </summary>
public sealed class VehicleMenuManager : Component
{
    public const int maxCars = 5;
    public const int minCars = 1;
    public const int MaxUpgradeLevel = 5;
    public const float BrowseLockSeconds = 1.5f;

    /// <summary>How close to <see cref="target"/> an outgoing model gets before it is put away.</summary>
    public const float ArrivalDistance = 2f;

    public const float MAX_SPEED = 220f;
    public const float MAX_ACC = 50f;
    public const float MAX_CTRL = 100f;
    public const float MAX_N2O = 100f;

    /// <summary>Where a model stands on show, and where an outgoing one is put away.</summary>
    public static readonly Vector3 ParkPosition = new(-24.36f, 1.51f, 13.45f);

    public List<GameObject> GarageCars = [];
    public MainMenuManager? menuManger;
    public GameObject? carLock;
    public Transform? target;
    public float speed = 9f;
    public GameObject? BuyButton;
    public GameObject? UpgradeButton;
    public GameObject? FullyUpgradedButton;
    public Text? BuyPrice;
    public Text? UpgradePrice;
    public Image[] SpeedBars = [];
    public Image[] AccBars = [];
    public Image[] CtrlBars = [];
    public Image[] N2oBars = [];

    /// <summary>The camera that looks at the garage's stage while the garage is open.</summary>
    public GameObject? garageCamera;

    /// <summary>The name of the vehicle on show and its upgrade level.</summary>
    public Text? vehicleName;

    public int currentCar = 1;
    public int previousCar = 1;
    public bool move;
    public bool isMoveAble = true;
    public PlayerDataSerializeable? playerData;

    /// <summary>Vehicles the garage can show: five at most, and no more than the record has entries or the stage has models.</summary>
    public int CarCount => Math.Min(maxCars, Math.Min(playerData?.CarsList.Count ?? 0, GarageCars.Count));

    private PlayerCar? Selected => playerData is { } record && currentCar >= 1 && currentCar <= CarCount ? record.CarsList[currentCar - 1] : null;

    public void loadNextCar() => Browse(currentCar >= CarCount ? minCars : currentCar + 1);

    public void loadPreviousCar() => Browse(currentCar <= minCars ? CarCount : currentCar - 1);

    public void makeMoveAble() => isMoveAble = true;

    /// <summary>The unlock popup's confirm: pays only if the vehicle is still locked and the gold is there, once.</summary>
    public void Unlock()
    {
        menuManger?.CloseSubMenu();
        if (playerData is not { } record || Selected is not { isLocked: true } car)
        {
            return;
        }

        if (record.PlayerGold < car.UnlockPrice)
        {
            menuManger?.openCarUnlockPopup();
            return;
        }

        record.PlayerGold -= car.UnlockPrice;
        car.isLocked = false;
        PlayerDataController.Instance?.Save();
        menuManger?.RefreshData();
        refreshContent();
        SendCarEvent("Unlock", car);
    }

    /// <summary>The upgrade popup's confirm: one upgrade of an unlocked vehicle below level 5, paid in cash, once.</summary>
    public void upgrade()
    {
        menuManger?.CloseSubMenu();
        if (playerData is not { } record || Selected is not { isLocked: false } car || IsFullyUpgraded(car))
        {
            return;
        }

        if (record.PlayerCash < car.UpgradePrice)
        {
            menuManger?.openCarUpGradePopup();
            return;
        }

        record.PlayerCash -= car.UpgradePrice;
        car.UpgradeLevel++;
        car.Speed = Raised(car.Speed);
        car.Acceleration = Raised(car.Acceleration);
        car.Control = Raised(car.Control);
        car.N2O = Raised(car.N2O);
        if (car.UpgradeLevel >= MaxUpgradeLevel)
        {
            car.isFullyUpgraded = true;
        }

        PlayerDataController.Instance?.Save();
        menuManger?.RefreshData();
        refreshContent();
        SendCarEvent("Upgrade", car);
    }

    /// <summary>Asks for a video that pays free gold.</summary>
    public void ShowRewardedAdd()
    {
        FreeGoldPopup.RequestVideo();
        TessanAnalyticsScript.instance?.AddTessanEvent("ShowRewardedAdd", new Dictionary<string, string> { ["Positon"] = "Garage" });
    }

    public void refreshContent()
    {
        if (Selected is not { } car)
        {
            return;
        }

        bool fully = IsFullyUpgraded(car);
        BuyButton?.SetActive(car.isLocked);
        carLock?.SetActive(car.isLocked);
        UpgradeButton?.SetActive(!car.isLocked && !fully);
        FullyUpgradedButton?.SetActive(!car.isLocked && fully);
        SetText(BuyPrice, car.UnlockPrice);
        SetText(UpgradePrice, car.UpgradePrice);
        Fill(SpeedBars, car.Speed, MAX_SPEED);
        Fill(AccBars, car.Acceleration, MAX_ACC);
        Fill(CtrlBars, car.Control, MAX_CTRL);
        Fill(N2oBars, car.N2O, MAX_N2O);
        if (vehicleName is not null)
        {
            string name = VehicleNames.Of(currentCar);
            vehicleName.Value = car.isLocked ? name : $"{name}  ·  upgrades {Math.Min(car.UpgradeLevel, MaxUpgradeLevel)}/{MaxUpgradeLevel}";
        }
    }

    /// <summary>The fraction bar <paramref name="index"/> shows: bar 1 the present value, the others the value after one more upgrade.</summary>
    public static float BarFraction(int index, float value, float fullScale) =>
        Math.Clamp((index == 1 ? value : Raised(value)) / fullScale, 0f, 1f);

    /// <summary>One upgrade's rise: ten per cent of the present value.</summary>
    public static float Raised(float value) => value + (value * 10f / 100f);

    protected override void OnEnable()
    {
        isMoveAble = true;
        move = false;
        playerData = PlayerDataController.Instance?.playerData;
        garageCamera?.SetActive(true);
        if (playerData is null || CarCount == 0)
        {
            return;
        }

        // A selection outside the record (a damaged save) is put back with a warning, then within what the stage shows.
        RecordEntries.SelectedCar(playerData);
        currentCar = Math.Clamp(playerData.CurrentSelectedVehicle, minCars, CarCount);
        playerData.CurrentSelectedVehicle = currentCar;
        previousCar = currentCar;
        for (int i = 0; i < GarageCars.Count; i++)
        {
            GarageCars[i].SetActive(false);
        }

        ShowModel(currentCar);
        refreshContent();
    }

    protected override void OnDisable()
    {
        garageCamera?.SetActive(false);
        CancelInvoke(nameof(makeMoveAble));
        move = false;
        for (int i = 0; i < GarageCars.Count; i++)
        {
            // Put away on the stage, so the next visit shows the selection standing where it belongs.
            GarageCars[i].Transform.Position = ParkPosition;
            GarageCars[i].SetActive(false);
        }
    }

    protected override void Update()
    {
        if (!move)
        {
            return;
        }

        var outgoing = GarageCars[previousCar - 1].Transform;
        var goal = target?.Position ?? ParkPosition;
        if (Vector3.Distance(outgoing.Position, goal) >= ArrivalDistance)
        {
            outgoing.Position = MoveTowards(outgoing.Position, goal, speed * Time.DeltaTime);
            return;
        }

        move = false;
        outgoing.Position = ParkPosition;
        outgoing.GameObject.SetActive(false);
        ShowModel(currentCar);
    }

    private void Browse(int next)
    {
        if (!isMoveAble || playerData is null || CarCount == 0)
        {
            return;
        }

        isMoveAble = false;
        Invoke(nameof(makeMoveAble), BrowseLockSeconds);
        if (move)
        {
            // The last one is still driving off: it is put away now rather than left standing.
            var driving = GarageCars[previousCar - 1];
            driving.Transform.Position = ParkPosition;
            driving.SetActive(false);
        }

        previousCar = currentCar;
        currentCar = next;
        playerData.CurrentSelectedVehicle = currentCar;
        if (previousCar == currentCar)
        {
            move = false;
            ShowModel(currentCar);
        }
        else
        {
            move = true;
            GarageCars[previousCar - 1].GetComponent<Animator>()?.Play(VehicleModels.DriveOutState);
        }

        refreshContent();
    }

    private void ShowModel(int vehicle)
    {
        var model = GarageCars[vehicle - 1];
        model.Transform.Position = ParkPosition;
        model.SetActive(true);
        if (model.GetComponent<Animator>() is { } animator)
        {
            animator.Enabled = true;
            animator.Play(VehicleModels.IdleState);
        }
    }

    private static bool IsFullyUpgraded(PlayerCar car) => car.isFullyUpgraded || car.UpgradeLevel >= MaxUpgradeLevel;

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float step)
    {
        var gap = to - from;
        float length = gap.Length();
        return length <= step || length == 0f ? to : from + (gap / length * step);
    }

    private static void Fill(Image[] bars, float value, float fullScale)
    {
        for (int i = 0; i < bars.Length; i++)
        {
            bars[i].FillAmount = BarFraction(i, value, fullScale);
        }
    }

    private static void SetText(Text? text, int value)
    {
        if (text is not null)
        {
            text.Value = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    private static void SendCarEvent(string name, PlayerCar car) =>
        TessanAnalyticsScript.instance?.AddTessanEvent(name, new Dictionary<string, string> { ["CarId"] = car.ID.ToString(CultureInfo.InvariantCulture) });
}
