using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Diagnostics;
using Wyrmfall.Engine.Input;
using Wyrmfall.Engine.Maths;
using Wyrmfall.Engine.Physics;
using Wyrmfall.Engine.Platform;
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Engine.UI;
using Wyrmfall.Game.Battle.Bombing;
using Wyrmfall.Game.Battle.Dragons;
using Wyrmfall.Game.Battle.Hud;
using Wyrmfall.Game.Battle.Launcher;
using Wyrmfall.Game.Battle.Levels;
using Wyrmfall.Game.Battle.Tutorial;
using Wyrmfall.Game.BattleEnd;
using Wyrmfall.Game.Effects;
using Wyrmfall.Game.Scenes;
using Wyrmfall.Game.Services;
using Wyrmfall.Game.State;
using Wyrmfall.Game.Tests.State;
using Xunit;

namespace Wyrmfall.Game.Tests.Support;

/// <summary>
/// A headless battle for one test. Every battle starts as a fresh process would (process-wide
/// values reset, a data folder of its own, the log captured, scripted input) in the given mode and
/// level; a factory then puts on stage the part of the battle the test is about. Everything is put
/// back when disposed.
/// </summary>
internal sealed class TestBattle : IDisposable
{
    public const float Frame = 1f / 60f;

    /// <summary>The frame of the level tests, which fly dragons for minutes of game time.</summary>
    public const float CoarseFrame = 0.05f;

    public const float EyeHeight = PlayerRig.EyeHeight;

    public const string BattleSceneName = "DragonCastle";
    public const int BattleBuildIndex = 1;

    /// <summary>Where the HUD battle's base bombs fall from.</summary>
    public static readonly Vector3 DropPoint = new(0f, 6f, 0f);

    /// <summary>The tutorial battle's spawn point and look-at point: up and to the side, so the base orientation matters.</summary>
    public static readonly Vector3 Spawn = new(10f, 2f, -5f);
    public static readonly Vector3 LookAt = new(40f, 14f, 60f);

    /// <summary>A point of the look area clear of every button.</summary>
    public static readonly Vector2 LookSpot = new(420f, 420f);

    /// <summary>The fixture dragon kind: reserve dragons keep this extra lap time.</summary>
    public static readonly DragonLook TestLook = new(
        "Test Dragon", 1f, Color.FromBytes(150, 40, 30), Color.White, Color.Black, Color.White, 7f);

    private static readonly Lazy<DragonMeshes> TestMeshes = new(() => new DragonMeshes(TestLook));

    private readonly string previousDataPath = Application.PersistentDataPath;
    private readonly float frameLength;

    private TestBattle(MConstants.GAME_MODES mode, int level, int? seed = null, float frame = Frame)
    {
        frameLength = frame;
        ProcessState.ResetForTests();
        DataFolder = Directory.CreateTempSubdirectory("wyrmfall-battle-").FullName;
        Application.PersistentDataPath = DataFolder;
        MConstants.CurrentGameMode = mode;
        MConstants.CurrentLevelNumber_pro = level;
        if (seed is { } value)
        {
            GameRandom.Seed(value);
        }

        Log = Engine.Diagnostics.Log.Capture();
        World = new World { InputSource = Input };
    }

    public static Template TestTemplate { get; } = new(TestLook.Name, () => DragonBuilder.Build(TestLook, TestMeshes.Value));

    public World World { get; }

    public ScriptedInput Input { get; } = new();

    public LogCapture Log { get; }

    public string DataFolder { get; }

    public HudParts Parts { get; private set; } = null!;

    public HudMenuManager Hud { get; private set; } = null!;

    public PlayerRigParts Rig { get; private set; } = null!;

    public LevelsManager Manager { get; private set; } = null!;

    public Level CampaignLevel { get; private set; } = null!;

    public Level SurvivalLevel { get; private set; } = null!;

    public Level CurrentLevel => Manager.CurrentLevel!;

    /// <summary>The player object the level tests spawn at; the other stages use the rig's root.</summary>
    public GameObject Player { get; private set; } = null!;

    public PlayerDataController? Save { get; private set; }

    public TutorialCtrl Tutorial { get; private set; } = null!;

    public GameOverMenuManager Screen => Hud.gameOverMenu!.GetComponent<GameOverMenuManager>()!;

    public GameObject Revive => Hud.reviveMenu!;

    public GameObject Pause => Hud.pauseGame!;

    public SmoothMouseLook Look => Rig.Look;

    public Image Crosshair => Hud.CrossAir!;

    public string HudTargets => Hud.HudTargetsText!.Value;

    public string HudBullets => Hud.HudBulletsText!.Value;

    public string Clock => Parts.Timer.counterText!.Value;

    /// <summary>The reason the HUD wrote, whole even while the result screen is still typing it out.</summary>
    public string DefeatReason => Hud.defeatReasonText!.GetComponent<UITextTypeWriter>() is { IsTyping: true, story: { } typing }
        ? typing
        : Hud.defeatReasonText.Value;

    public bool ResultShown => Hud.gameOverMenu!.ActiveSelf;

    public bool ReviveShown => Hud.reviveMenu!.ActiveSelf;

    public GameObject Root => Screen.GameObject;

    /// <summary>The title of the result screen's outcome panel on show, empty while neither is.</summary>
    public string ResultTitle => (Screen.WinUI!.ActiveSelf ? Screen.WinUI : Screen.FailUI!.ActiveSelf ? Screen.FailUI : null)?
        .Transform.Find("Title")!.GameObject.GetComponent<Text>()!.Value ?? string.Empty;

    public PlayerDataSerializeable Record => PlayerDataController.Instance!.playerData;

    public string AnalyticsFile => Path.Combine(DataFolder, TessanAnalyticsScript.EventFileName);

    /// <summary>
    /// The HUD, clock and battle-end popups built as the scene does, then a level manager with one
    /// campaign level and the survival level (each shaped by its customiser) and, unless told
    /// otherwise, a ground for the bombs.
    /// </summary>
    public static TestBattle WithHud(MConstants.GAME_MODES mode = MConstants.GAME_MODES.DESERT, Action<Level>? campaign = null, Action<Level>? survival = null, bool withGround = true)
    {
        var battle = new TestBattle(mode, level: 1);
        battle.Parts = battle.World.Construct(() =>
        {
            var parts = BattleHud.Build(DropPoint);
            BattleEndScreens.Build(parts);
            var manager = new GameObject("LevelsManager").AddComponent<LevelsManager>();
            battle.CampaignLevel = NewLevel("Level 1", campaign);
            battle.SurvivalLevel = NewLevel("Survival", survival);
            manager.Levels = [battle.CampaignLevel];
            manager.survivalLevel = battle.SurvivalLevel;
            LevelsManager.instance = manager;
            if (withGround)
            {
                var ground = new GameObject("Ground").AddComponent<BoxCollider>();
                ground.Size = new Vector3(600f, 1f, 600f);
                ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            }

            return parts;
        });
        battle.Hud = battle.Parts.Hud;
        return battle;
    }

    /// <summary>
    /// A battle corner: the player rig at the origin facing +Z (eye at y 1.6), a HUD with a crosshair
    /// and two buttons, three dragons to kill and, when a vehicle is given, a save that has it selected.
    /// </summary>
    public static TestBattle WithLauncher(int? savedVehicle = null)
    {
        var battle = new TestBattle(MConstants.GAME_MODES.DESERT, level: 1);
        var world = battle.World;
        HudMenuManager.TotalEnemiesToKill = 3;
        if (savedVehicle is { } vehicle)
        {
            battle.Save = SaveTestScope.StartController(world, SaveTestScope.ContentDefaults);
            battle.Save.playerData.CurrentSelectedVehicle = vehicle;
        }

        (battle.Hud, battle.Rig) = world.Construct(() =>
        {
            var hud = new GameObject("HUD").AddComponent<HudMenuManager>();
            hud.CrossAir = new GameObject("Crosshair").AddComponent<Image>();
            hud.UItoDisAble = [new GameObject("Zoom").AddComponent<Button>(), new GameObject("Pause").AddComponent<Button>()];
            var rig = PlayerRig.Build();
            rig.Launcher.CrossEai = hud.CrossAir;
            return (hud, rig);
        });
        HudMenuManager.instance = battle.Hud;

        // A budget no test spends: with no rocket left the launcher would not fire at all.
        battle.Hud.TotalRocketsToUse = 1000;
        battle.Rig.Root.SetActive(true);
        return battle;
    }

    /// <summary>Levels without HUD or rig: an inactive player object and a seeded random source; <see cref="Start(LevelContent, LevelContent?, Template[])"/> builds the levels.</summary>
    public static TestBattle WithLevels(MConstants.GAME_MODES mode = MConstants.GAME_MODES.DESERT, int levelNumber = 1)
    {
        var battle = new TestBattle(mode, levelNumber, seed: 4242, frame: CoarseFrame);
        battle.Player = new GameObject("Player");
        battle.Player.SetActive(false);
        return battle;
    }

    /// <summary>
    /// A battle assembled as the battle scene does, with a tutorial on campaign level 1 and none on
    /// level 2. No dragon is released at the start, so the only dragon in the sky is the tutorial's.
    /// </summary>
    public static TestBattle WithTutorial(int levelNumber = 1)
    {
        var battle = new TestBattle(MConstants.GAME_MODES.DESERT, levelNumber);
        battle.World.Construct(() =>
        {
            var parts = BattleHud.Build(new Vector3(0f, 100f, 0f));
            BattleEndScreens.Build(parts);
            var rig = PlayerRig.Build();
            var level = new LevelContent
            {
                totalDragonsForLevel = 3,
                NumberOfJetsAtVeryStart = 0,
                SpawnPoint = Spawn,
                LookAtPoint = LookAt,
                Paths = [Ring()],
            };
            var content = new BattleContent("TutorialTest", [level, level], level);
            var manager = BattleLevels.Build(content, rig.Root, [TestTemplate]);
            battle.Tutorial = TutorialBuilder.Build(manager.Levels[0], parts.Canvas, parts.ZoomButton, parts.FireButton, rig.Look, parts.LookArea, TestTemplate);
            parts.Hud.smoothMouseLook = rig.Look;
            rig.Launcher.CrossEai = parts.Crosshair;
            parts.FireButton.OnClick.AddListener(rig.Launcher.Fire);
            parts.ZoomButton.OnClick.AddListener(parts.Hud.ZoomedCalled);
            (battle.Parts, battle.Hud, battle.Rig, battle.Manager) = (parts, parts.Hud, rig, manager);
            return 0;
        });
        return battle;
    }

    /// <summary>
    /// A battle scene reduced to the HUD with the battle-end popups, entered as from the front
    /// end: the save owner (with the content's defaults), the analytics sender and, when given, the
    /// ad network survive loads, and "UIScene" is a bare scene to leave to.
    /// </summary>
    public static TestBattle WithResultScreen(MConstants.GAME_MODES mode, int level = 1, ReadyAdNetwork? ads = null)
    {
        var battle = new TestBattle(mode, level, seed: 31);
        var world = battle.World;
        world.Scenes.Register(SceneNames.FrontEnd, 0, () => _ = new GameObject("FrontEndMarker"));
        world.Scenes.Register(BattleSceneName, BattleBuildIndex, battle.BuildResultBattle);
        world.Construct(() =>
        {
            PersistentObjects.EnsureCreated();
            return 0;
        });
        if (ads is not null)
        {
            AdsManager.instance!.Network = ads;
        }

        world.Scenes.LoadNow(BattleSceneName);
        battle.Step();
        return battle;
    }

    public static void ResetProcessState() => ProcessState.ResetForTests();

    /// <summary>A round loop of n points around the player, at a radius and height.</summary>
    public static PathContent Ring(int points = 8, float radius = 60f, float height = 20f, params int[] pauses)
    {
        var list = new Vector3[points];
        for (int i = 0; i < points; i++)
        {
            float angle = MathF.Tau * i / points;
            list[i] = new Vector3(radius * MathF.Sin(angle), height, radius * MathF.Cos(angle));
        }

        return new PathContent(list, pauses);
    }

    public static LevelContent LevelOf(int start, int total, int paths, float flightTime = 0f) => new()
    {
        NumberOfJetsAtVeryStart = start,
        totalDragonsForLevel = total,
        FlightTime = flightTime,
        SpawnPoint = new Vector3(0f, 2f, 0f),
        LookAtPoint = new Vector3(0f, 2f, 50f),
        Paths = [.. Enumerable.Range(0, paths).Select(p => Ring(radius: 50f + (10f * p)))],
    };

    /// <summary>What a rocket does to the dragon it hits.</summary>
    public static void Hit(DragonCtrl dragon)
    {
        var death = dragon.GetComponent<EnableDeath>()!;
        if (!death._dragonDied)
        {
            death._dragonDied = true;
            death.DragonDieDelay();
        }

        dragon.ShowExplosion();
    }

    public static Button ButtonOf(GameObject popup, string name) =>
        popup.Transform.Find("Dimmer/Panel/" + name)!.GameObject.GetComponent<Button>()!;

    /// <summary>Builds the levels as the scene builder does (one batch, so the manager wakes with its levels in place).</summary>
    public LevelsManager Start(LevelContent campaignLevel, LevelContent? survival = null, params Template[] dragons) =>
        Start([campaignLevel], survival ?? campaignLevel, dragons);

    public LevelsManager Start(IReadOnlyList<LevelContent> campaign, LevelContent survival, params Template[] dragons)
    {
        var content = new BattleContent("TestScene", campaign, survival);
        Manager = World.Construct(() => BattleLevels.Build(content, Player, dragons.Length > 0 ? dragons : [TestTemplate]));
        return Manager;
    }

    /// <summary>Publishes an advertising manager with a rewarded video ready, as the services scene would.</summary>
    public AdsManager PublishReadyAds()
    {
        var ads = World.Construct(() => new GameObject("AdsManager").AddComponent<AdsManager>());
        ads.Network = new ReadyAdNetwork();
        AdsManager.instance = ads;
        return ads;
    }

    /// <summary>Steps frames of the battle's frame length, or of the given one.</summary>
    public void Step(int frames = 1, float? seconds = null)
    {
        float length = seconds ?? frameLength;
        for (int i = 0; i < frames; i++)
        {
            World.Step(length);
        }
    }

    /// <summary>Steps the whole frames nearest to the given time.</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Round(seconds / frameLength));

    /// <summary>Runs frames of the given length until the real time has passed.</summary>
    public void Run(float realSeconds, float? frame = null)
    {
        float length = frame ?? frameLength;
        Step((int)MathF.Ceiling((realSeconds / length) - 1e-3f), length);
    }

    /// <summary>Runs frames until the condition holds; fails after the frame budget.</summary>
    public void RunUntil(Func<bool> condition, int maxFrames = 5000, float? frame = null)
    {
        float length = frame ?? frameLength;
        for (int i = 0; i < maxFrames && !condition(); i++)
        {
            World.Step(length);
        }

        if (!condition())
        {
            throw new Xunit.Sdk.XunitException($"Not reached within {maxFrames} frames.");
        }
    }

    /// <summary>Runs until the game clock reaches the given time.</summary>
    public void RunUntil(float gameSeconds)
    {
        while (World.Clock.Time < gameSeconds)
        {
            World.Step(frameLength);
        }
    }

    /// <summary>Runs until the scripted input has played out.</summary>
    public void Play()
    {
        while (!Input.IsIdle)
        {
            World.Step(frameLength);
        }

        World.Step(frameLength);
    }

    /// <summary>Ends the battle as the HUD does once no revive is offered.</summary>
    public void Open(bool won, int enemiesKilled = 0)
    {
        MConstants.isPlayerWin = won;
        Hud.TotalEnemiesKilled = enemiesKilled;
        Hud.GameOverByNoRevive();
    }

    public void Click(GameObject popup, string button)
    {
        Input.Click(World.Ui.ScreenCenterOf(ButtonOf(popup, button)));
        Step(2);
    }

    /// <summary>A dragon as its template shapes one: a root box on the dragon layer with the controller and the death swap.</summary>
    public TestDragon Dragon(Vector3 position, bool withCamera = false)
    {
        var root = new GameObject("Dragon") { Layer = rocketLuncher.DragonLayer };
        root.Transform.Position = position;
        root.AddComponent<BoxCollider>().Size = new Vector3(4f, 2f, 4f);
        var control = root.AddComponent<DragonCtrl>();
        var death = root.AddComponent<EnableDeath>();
        if (withCamera)
        {
            control.camObj = new GameObject("DragonCamera", root.Transform);
            control.camObj.SetActive(false);
        }

        return new TestDragon(root, control, death);
    }

    /// <summary>Objects in play with this name (neither destroyed nor put away in a pool).</summary>
    public List<GameObject> Live(string name)
    {
        var found = new List<GameObject>();
        foreach (var obj in World.Objects)
        {
            if (obj.Name == name && PoolMember.InPlay(obj))
            {
                found.Add(obj);
            }
        }

        return found;
    }

    public GameObject Single(string name) => Assert.Single(Live(name));

    public int LiveBombs()
    {
        int count = 0;
        foreach (var obj in World.Objects)
        {
            if (PoolMember.InPlay(obj) && obj.GetComponent<baseDestrutionBoomCtrl>() is not null)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>Dragons still in the air (in play, not shot down).</summary>
    public List<DragonCtrl> FlyingDragons() =>
        [.. World.Objects.Select(o => o.GetComponent<DragonCtrl>()).OfType<DragonCtrl>().Where(d => PoolMember.InPlay(d.GameObject) && !d.jetDestroyed)];

    public List<WayPoint> Paths() => [.. CurrentLevel.WayPointsForThatLevel.Select(p => p.GetComponent<WayPoint>()!)];

    public List<int> TakenPaths() => [.. Paths().Select((p, i) => (p, i)).Where(x => x.p.WayPointTaken).Select(x => x.i)];

    /// <summary>The names of the tutorial's widgets that are on screen now.</summary>
    public string Shown()
    {
        var shown = new List<string>();
        Add(Tutorial.TutorialPannel, "panel");
        Add(Tutorial.heading?.GameObject, "heading");
        Add(Tutorial.MoveLeft?.GameObject, "left");
        Add(Tutorial.MoveRight?.GameObject, "right");
        Add(Tutorial.ZoomTut?.GameObject, "zoom");
        Add(Tutorial.FireTut?.GameObject, "fire");
        Add(Parts.ZoomButton.GameObject, "zoomBtn");
        Add(Parts.FireButton.GameObject, "fireBtn");
        Add(Tutorial.Jet, "jet");
        return string.Join(' ', shown);

        void Add(GameObject? obj, string name)
        {
            if (obj is { ActiveInHierarchy: true })
            {
                shown.Add(name);
            }
        }
    }

    /// <summary>The record as last written to the save file.</summary>
    public PlayerDataSerializeable Saved()
    {
        Assert.Equal(SaveLoadOutcome.Loaded, new SaveFileStore(PlayerDataController.Instance!.FilePath).Load(out var saved));
        return saved!;
    }

    public string[] AnalyticsEvents() => File.Exists(AnalyticsFile) ? File.ReadAllLines(AnalyticsFile) : [];

    public void Dispose()
    {
        World.Dispose();
        Log.Dispose();
        ProcessState.ResetForTests();
        Application.ResetForTests();
        Application.PersistentDataPath = previousDataPath;
        Directory.Delete(DataFolder, recursive: true);
    }

    private static Level NewLevel(string name, Action<Level>? configure)
    {
        var obj = new GameObject(name);
        obj.SetActive(false);
        var level = obj.AddComponent<Level>();
        configure?.Invoke(level);
        return level;
    }

    private void BuildResultBattle()
    {
        Parts = BattleHud.Build(Vector3.Zero);
        BattleEndScreens.Build(Parts);
        Hud = Parts.Hud;
    }
}
