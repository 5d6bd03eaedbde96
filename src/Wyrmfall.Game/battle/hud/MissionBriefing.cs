using System.Globalization;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Maths;
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Engine.Timing;
using Wyrmfall.Engine.UI;
using Wyrmfall.Game.Battle.Levels;
using Wyrmfall.Game.State;

namespace Wyrmfall.Game.Battle.Hud;

/// <summary>
/// The mission in one line as the battle opens (the dragons and the rockets, the time limit, the
/// base to defend), held a few real seconds and faded out, so no one starts a mission not knowing it.
/// A guided shot ends it at once: the rocket camera's feed and labels take the middle of the screen.
/// On the first level it waits for the tutorial's instructions, which take the same place.
/// </summary>
public sealed class MissionBriefing : Component
{
    /// <summary>Real seconds the line stays before it fades.</summary>
    public const float HoldSeconds = 5f;

    public const float FadeSeconds = 1f;

    public Text? Line;
    public Image? Backing;

    /// <summary>The guided rocket camera's feed; while it shows, the line is gone.</summary>
    public GameObject? RocketCameraFrame;

    private float shownFor;
    private float lineAlpha = 1f;
    private float backingAlpha = 1f;

    /// <summary>What a level asks of the player; the endless mode's survival level has a rule of its own.</summary>
    public static string LineFor(Level level, bool endless)
    {
        var culture = CultureInfo.InvariantCulture;
        if (endless)
        {
            return string.Create(culture, $"Endless: shoot down all you can. You may miss {level.TotalMissShots} more shots than you hit.");
        }

        int dragons = level.totalDragonsForLevel;
        string them = dragons == 1 ? "1 dragon" : string.Create(culture, $"{dragons} dragons");
        if (level.IsBaseHeathMission && level.isTimeMission)
        {
            return $"Defend the base: shoot down {them} within {Clock(level.time)} before the bombs destroy it.";
        }

        if (level.IsBaseHeathMission)
        {
            return $"Defend the base: shoot down {them} before the bombs destroy it.";
        }

        if (level.isTimeMission)
        {
            return $"Beat the clock: shoot down {them} within {Clock(level.time)}.";
        }

        int rockets = level.TotalMissShots + dragons;
        return string.Create(culture, $"Shoot down {them} with {rockets} rockets.");
    }

    protected override void Start()
    {
        if (Line is not { } line || LevelsManager.instance?.CurrentLevel is not { } level)
        {
            GameObject.SetActive(false);
            return;
        }

        line.Value = LineFor(level, MConstants.CurrentGameMode == MConstants.GAME_MODES.FREE);
        lineAlpha = line.Color.A;
        backingAlpha = Backing?.Color.A ?? 0f;
    }

    protected override void Update()
    {
        if (RocketCameraFrame is { ActiveSelf: true })
        {
            GameObject.SetActive(false);
            return;
        }

        // The first level's tutorial takes the same place; the line waits until its instructions are done.
        bool waiting = LevelsManager.instance?.CurrentLevel?.tutorialCtrl is { ShowingInstructions: true };

        // A popup and the battle's end own the screen; the line's time runs on beneath them.
        Show(!waiting && !MConstants.isGameOver && Time.TimeScale >= 1f);
        if (waiting)
        {
            return;
        }

        // Real time: a popup opened at once must not keep the line up for ever.
        shownFor += Time.UnscaledDeltaTime;
        float fade = 1f - MathX.Clamp01((shownFor - HoldSeconds) / FadeSeconds);
        if (Line is { } line)
        {
            line.Color = line.Color.WithAlpha(lineAlpha * fade);
        }

        if (Backing is { } backing)
        {
            backing.Color = backing.Color.WithAlpha(backingAlpha * fade);
        }

        if (fade <= 0f)
        {
            GameObject.SetActive(false);
        }
    }

    private void Show(bool shown)
    {
        if (Line is { } line)
        {
            line.Enabled = shown;
        }

        if (Backing is { } backing)
        {
            backing.Enabled = shown;
        }
    }

    private static string Clock(float seconds)
    {
        int whole = Math.Max(0, (int)MathF.Ceiling(seconds));
        return string.Create(CultureInfo.InvariantCulture, $"{whole / 60}:{whole % 60:00}");
    }
}
