using System.Collections;
using System.Numerics;
using Wyrmfall.Engine.Animation;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Input;
using Wyrmfall.Engine.Physics;
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Engine.Timing;
using Wyrmfall.Engine.UI;
using Wyrmfall.Game.Battle.FirstPerson;
using Wyrmfall.Game.Battle.Launcher;
using Wyrmfall.Game.Battle.Levels;
using Wyrmfall.Game.Controls;
using Wyrmfall.Game.Services;
using Wyrmfall.Game.State;

namespace Wyrmfall.Game.Battle.Hud;

/// <summary>
/// The battle's referee and head-up display: counts rockets and kills, decides the win and the
/// losses (a loss offers a revive only when a rewarded video is ready), and carries the small HUD
/// controls (zoom, rocket speed, pause, sensitivity) and the base-bombing mission.
/// </summary>
public sealed class HudMenuManager : Component
{
    public const string UnlimitedText = "Unlimited";
    public const string OutOfRocketsReason = "Mission Failed Due to Out Of Rocket";
    public const string BaseDestroyedReason = "Mission Failed Due to Base Health";
    public const string MissedShotsReason = "Game over due to missed shots";
    public const float ZoomedCrosshairScale = 0.6f;
    public const float CrosshairScale = 0.125f;
    public const float ZoomSeconds = 0.5f;
    public const float FastRocketSpeed = 2.5f;

    /// <summary>Seconds between the decision of a battle and its result screen.</summary>
    public const float ResultDelay = 1f;

    // Above this budget the counter is not worth showing.
    private const int ShownBudgetLimit = 100;

    public static HudMenuManager? instance;
    public static int TotalEnemiesToKill;
    public static float sensitivity;

    public int TotalRocketsToUse;
    public int TotalBulletsConsumed;
    public int TotalEnemiesKilled;
    public int MissShotsCount;
    public bool Zoomed;
    public Text? HudTargetsText;
    public Text? HudBulletsText;
    public Text? defeatReasonText;
    public Text? TimeScale;
    public Image? CrossAir;
    public GameObject[] Lunchers = [];
    public Image? SpeedImage;
    public Sprite[] SpeedSprites = [];

    /// <summary>Says what the speed button does, since its clock alone does not.</summary>
    public Text? SpeedLabel;
    public SmoothMouseLook? smoothMouseLook;
    public Button[] UItoDisAble = [];
    public Button? FireButton;
    public GameObject? reviveMenu;
    public GameObject? gameOverMenu;
    public GameObject? pauseGame;
    public GameObject? loading;

    public Slider? BaseHealth;
    public Template? BaseDistructionBoomb;
    public Transform? BaseDestructionMainPosition;
    public float DamageAmmount;

    private TweenHandle zoomTween;
    private TemplatePool? bombs;
    private float shownTimeScale = float.NaN;
    private bool pauseOpenLastFrame;

    private static bool IsCampaign => MConstants.CurrentGameMode != MConstants.GAME_MODES.FREE;

    /// <summary>The level being played; in the endless mode every rule here reads the survival level.</summary>
    private static Level? CurrentLevel => LevelsManager.instance?.CurrentLevel;

    /// <summary>A shot can leave the launcher: the battle is not over and, in a campaign, a rocket is left.</summary>
    public bool CanFire => !MConstants.isGameOver && (!IsCampaign || TotalRocketsToUse > 0);

    static HudMenuManager() => BindInvocations(typeof(HudMenuManager), nameof(GameFail));

    public void BulletFired()
    {
        TotalRocketsToUse--;
        TotalBulletsConsumed++;
        if (IsCampaign)
        {
            refreshStats();
            if (TotalRocketsToUse <= 0)
            {
                MConstants.isPlayerWin = false;
                SetText(defeatReasonText, OutOfRocketsReason);
                GameOver();
            }
        }

        CurrentLevel?.tutorialCtrl?.HideTutorial();
    }

    public void EnemyKilled()
    {
        // A rocket still in flight when the battle is decided no longer counts.
        if (MConstants.isGameOver)
        {
            return;
        }

        TotalEnemiesToKill--;
        TotalEnemiesKilled = Saturating.Add(TotalEnemiesKilled, 1);
        refreshStats();
        if (TotalEnemiesToKill == 0 && IsCampaign)
        {
            GameComplete();
        }
    }

    /// <summary>Shows the counters; in the endless mode it also ends the battle once the spare misses run out.</summary>
    public void refreshStats()
    {
        if (IsCampaign)
        {
            if (TotalRocketsToUse > ShownBudgetLimit)
            {
                SetText(HudBulletsText, UnlimitedText);
            }
            else if (TotalRocketsToUse < ShownBudgetLimit && TotalEnemiesToKill >= 0)
            {
                SetText(HudBulletsText, Number(TotalRocketsToUse));
            }

            SetText(HudTargetsText, Number(TotalEnemiesToKill));
            return;
        }

        int spares = LevelsManager.instance?.survivalLevel?.TotalMissShots ?? 0;
        MissShotsCount = TotalEnemiesKilled + spares - TotalBulletsConsumed;
        if (MissShotsCount < 0)
        {
            MConstants.isPlayerWin = false;
            SetText(defeatReasonText, MissedShotsReason);
            GameOverByNoRevive();
        }

        SetText(HudTargetsText, Number(TotalEnemiesKilled));
        SetText(HudBulletsText, MissShotsCount < 0 ? "0" : Number(MissShotsCount));
    }

    public void GameComplete()
    {
        MConstants.isPlayerWin = true;
        MConstants.isGameOver = true;
        Invoke(nameof(GameFail), ResultDelay);
    }

    /// <summary>A loss that may be revived; the caller writes the reason first.</summary>
    public void GameOver()
    {
        // Decided once: a second loss (a late bomb, the clock) neither reopens a popup nor rewrites the outcome.
        if (MConstants.isGameOver)
        {
            return;
        }

        if (MConstants.isPlayerWin || AdsManager.instance is not { } ads || !ads.isAdReady())
        {
            DecideLoss();
            return;
        }

        MConstants.isGameOver = true;
        reviveMenu?.SetActive(true);
    }

    /// <summary>Opens the result screen.</summary>
    public void GameFail() => ShowResult();

    public void GameOverByNoRevive() => ShowResult();

    public void Revive()
    {
        AdsManager.isRevive = false;
        MConstants.isGameOver = false;
        Time.TimeScale = 1f;
        if (FireButton is { } fire)
        {
            fire.Interactable = true;
        }

        // A revive after running out buys one shot; its rocket is shown, so the counter never reads
        // below 0, and firing it runs the budget out again (with another revive offer).
        if (IsCampaign && TotalRocketsToUse <= 0)
        {
            TotalRocketsToUse = 1;
        }

        CurrentLevel?.SetUpBaseAfterRevive();
        refreshStats();
    }

    public void ZoomedCalled()
    {
        Zoomed = !Zoomed;
        if (CrossAir is { } crosshair)
        {
            zoomTween.Kill();
            zoomTween = crosshair.Transform.DoScale(Zoomed ? ZoomedCrosshairScale : CrosshairScale, ZoomSeconds);
        }

        foreach (var launcher in Lunchers)
        {
            launcher.SetActive(!Zoomed);
        }

        if (Zoomed)
        {
            CurrentLevel?.tutorialCtrl?.ShowFireTutorial();
        }
    }

    public void ToggleRocketSpeed()
    {
        bool toFast = MConstants.ROCKET_SPEED_MULTIPLIER == 1f;
        MConstants.ROCKET_SPEED_MULTIPLIER = toFast ? FastRocketSpeed : 1f;
        int icon = toFast ? 1 : 0;
        if (SpeedImage is { } image && icon < SpeedSprites.Length)
        {
            image.Sprite = SpeedSprites[icon];
        }

        SetText(SpeedLabel, SpeedText(MConstants.ROCKET_SPEED_MULTIPLIER));
    }

    /// <summary>The speed button's words for a rocket speed setting: the guided shot's slow motion, 1x or longer.</summary>
    public static string SpeedText(float multiplier) => multiplier == FastRocketSpeed ? "SLOW-MO 2.5x" : "SLOW-MO 1x";

    public void PauseGame() => pauseGame?.SetActive(true);

    public void StartGame() => Time.TimeScale = 1f;

    public void refrishSencitivity()
    {
        if (PlayerDataController.Instance is not { } owner)
        {
            return;
        }

        sensitivity = owner.playerData.SensivityValue;
        if (smoothMouseLook is { } look)
        {
            look.sensitivity = sensitivity;

            // A slider moved during the battle turns the view at the new rate from the next frame, zoomed or not.
            look.playerObj?.GetComponent<WeaponZoom>()?.ApplySensitivity();
        }
    }

    /// <summary>Stops the player's vehicle: the first object tagged "Player" with a rigid body becomes kinematic.</summary>
    public void FreezVehicle()
    {
        var objects = World.Active?.Objects;
        if (objects is null)
        {
            return;
        }

        foreach (var obj in objects)
        {
            if (!obj.IsDestroyed && obj.CompareTag("Player") && obj.GetComponent<Rigidbody>() is { } body)
            {
                body.IsKinematic = true;
                return;
            }
        }
    }

    public void SetUpBaseHealth(float baseHealthValue, float BoomingDelays, float BaseDamage)
    {
        if (BaseHealth is { } bar)
        {
            bar.MaxValue = baseHealthValue;
            bar.Value = baseHealthValue;
            // The endless mode bombs too, but keeps the bar out of sight.
            bar.GameObject.SetActive(IsCampaign);
        }

        DamageAmmount = BaseDamage;
        StartRoutine(StartSpawningBoombs(BoomingDelays));
    }

    /// <summary>Drops a bomb every <paramref name="duration"/> scaled seconds until a check finds the battle over.</summary>
    public IEnumerator StartSpawningBoombs(float duration)
    {
        var wait = new WaitForSeconds(duration);
        while (!MConstants.isGameOver)
        {
            yield return wait;
            if (BaseDistructionBoomb is { } bomb && BaseDestructionMainPosition is { } drop)
            {
                if (bombs?.Template != bomb)
                {
                    bombs = new TemplatePool(bomb);
                }

                bombs.Take(drop.Position, Quaternion.Identity);
            }
        }
    }

    public void BaseDamage()
    {
        // A bomb still falling when the battle is decided lands harmlessly.
        if (BaseHealth is not { } bar || MConstants.isGameOver)
        {
            return;
        }

        bar.Value -= DamageAmmount;
        if (bar.Value <= 0f)
        {
            SetText(defeatReasonText, BaseDestroyedReason);
            GameOver();
        }
    }

    protected override void Awake()
    {
        instance = this;
        MConstants.isGameOver = false;
        TotalBulletsConsumed = 0;
        TotalEnemiesToKill = 0;
    }

    protected override void OnEnable() => refrishSencitivity();

    protected override void Start()
    {
        if (IsCampaign && LevelsManager.instance?.CampaignLevel is { } level)
        {
            TotalRocketsToUse = level.TotalMissShots + level.totalDragonsForLevel;
            TotalEnemiesToKill = level.totalDragonsForLevel;
        }

        SetText(HudTargetsText, Number(TotalEnemiesToKill));
        SetText(HudBulletsText, TotalRocketsToUse > ShownBudgetLimit ? UnlimitedText : Number(TotalRocketsToUse));
        SetText(SpeedLabel, SpeedText(MConstants.ROCKET_SPEED_MULTIPLIER));
        SendLevelStart();
        MConstants.isPlayerWin = false;
        refreshStats();
    }

    protected override void Update()
    {
        // Esc on an open pause popup is the popup's own (it resumes); this one only opens it.
        if (ControlBindings.Pause.Pressed() && !pauseOpenLastFrame)
        {
            PauseGame();
        }
    }

    protected override void LateUpdate()
    {
        pauseOpenLastFrame = pauseGame is { ActiveSelf: true };
        if (FireButton is { Interactable: true } fire && !CanFire)
        {
            fire.Interactable = false;
        }

        float scale = Time.TimeScale;
        if (scale != shownTimeScale && TimeScale is { } text)
        {
            shownTimeScale = scale;
            text.Value = TimeScaleText.Of(scale);
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private static string Number(int value) => CountText.Of(value);

    private static void SetText(Text? text, string value)
    {
        if (text is not null)
        {
            text.Value = value;
        }
    }

    private static void SendLevelStart()
    {
        string name = MConstants.CurrentGameMode switch
        {
            MConstants.GAME_MODES.DESERT => "level_start_d",
            MConstants.GAME_MODES.CASTLE => "level_start_c",
            _ => "level_start_f",
        };
        TessanAnalyticsScript.instance?.AddTessanEvent(name, new Dictionary<string, string> { ["level_index"] = Number(MConstants.CurrentLevelNumber_pro) });
    }

    /// <summary>The battle is over from now on; its result follows after the usual delay.</summary>
    private void DecideLoss()
    {
        MConstants.isGameOver = true;
        Invoke(nameof(GameFail), ResultDelay);
    }

    private void ShowResult()
    {
        MConstants.isGameOver = true;
        AdsManager.isRevive = false;
        gameOverMenu?.SetActive(true);
    }
}
