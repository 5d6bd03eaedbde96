using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Diagnostics;
using Wyrmfall.Engine.Input;
using Wyrmfall.Engine.Platform;
using Wyrmfall.Game.Battle.Hud;
using Wyrmfall.Game.Battle.Launcher;
using Wyrmfall.Game.Battle.Levels;
using Wyrmfall.Game.Battle.Tutorial;
using Wyrmfall.Game.State;
using Wyrmfall.Game.Tests.Battle.Levels;

namespace Wyrmfall.Game.Tests.Battle.Tutorial;

/// <summary>
/// A headless battle assembled as the battle scene does, with a tutorial on campaign level 1 and
/// none on level 2. No dragon is released at the start, so the only dragon in the sky is the
/// tutorial's. The player faces a look-at point up and to the side, so the base orientation matters.
/// </summary>
internal sealed class TutorialBattle : IDisposable
{
    public const float Frame = 1f / 60f;
    public static readonly Vector3 Spawn = new(10f, 2f, -5f);
    public static readonly Vector3 LookAt = new(40f, 14f, 60f);

    /// <summary>A point of the look area clear of every button.</summary>
    public static readonly Vector2 LookSpot = new(420f, 420f);

    private readonly string previousDataPath = Application.PersistentDataPath;
    private readonly string dataFolder = Directory.CreateTempSubdirectory("wyrmfall-tutorial-").FullName;

    public TutorialBattle(int levelNumber = 1)
    {
        ProcessState.ResetForTests();
        Application.PersistentDataPath = dataFolder;
        MConstants.CurrentGameMode = MConstants.GAME_MODES.DESERT;
        MConstants.CurrentLevelNumber_pro = levelNumber;
        Log = Engine.Diagnostics.Log.Capture();
        World = new World { InputSource = Input };
        World.Construct(() =>
        {
            Hud = BattleHud.Build(new Vector3(0f, 100f, 0f));
            Rig = PlayerRig.Build();
            var level = new LevelContent
            {
                totalDragonsForLevel = 3,
                NumberOfJetsAtVeryStart = 0,
                SpawnPoint = Spawn,
                LookAtPoint = LookAt,
                Paths = [BattleScope.Ring()],
            };
            var content = new BattleContent("TutorialTest", [level, level], level);
            Manager = BattleLevels.Build(content, Rig.Root, [BattleScope.TestTemplate]);
            Tutorial = TutorialBuilder.Build(Manager.Levels[0], Hud.Canvas, Hud.ZoomButton, Hud.FireButton, Rig.Look, Hud.LookArea, BattleScope.TestTemplate);
            Hud.Hud.smoothMouseLook = Rig.Look;
            Rig.Launcher.CrossEai = Hud.Crosshair;
            Hud.FireButton.OnClick.AddListener(Rig.Launcher.Fire);
            Hud.ZoomButton.OnClick.AddListener(Hud.Hud.ZoomedCalled);
            return 0;
        });
    }

    public World World { get; }

    public ScriptedInput Input { get; } = new();

    public LogCapture Log { get; }

    public HudParts Hud { get; private set; } = null!;

    public PlayerRigParts Rig { get; private set; } = null!;

    public LevelsManager Manager { get; private set; } = null!;

    public TutorialCtrl Tutorial { get; private set; } = null!;

    public SmoothMouseLook Look => Rig.Look;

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
        Add(Hud.ZoomButton.GameObject, "zoomBtn");
        Add(Hud.FireButton.GameObject, "fireBtn");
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

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            World.Step(Frame);
        }
    }

    /// <summary>Runs until the game clock reaches the given time.</summary>
    public void RunUntil(float gameSeconds)
    {
        while (World.Clock.Time < gameSeconds)
        {
            World.Step(Frame);
        }
    }

    /// <summary>Runs until the scripted input has played out.</summary>
    public void Play()
    {
        while (!Input.IsIdle)
        {
            World.Step(Frame);
        }

        World.Step(Frame);
    }

    public void Dispose()
    {
        World.Dispose();
        Log.Dispose();
        ProcessState.ResetForTests();
        Application.PersistentDataPath = previousDataPath;
        Directory.Delete(dataFolder, recursive: true);
    }
}
