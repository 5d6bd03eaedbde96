using System.Globalization;
using Wyrmfall.Game.Battle.Launcher;
using Wyrmfall.Game.BattleEnd;

namespace Wyrmfall.Game.Battle.Hud;

/// <summary>
/// The time scale as the HUD shows it. The scales the game sets (full speed, a guided shot's slow
/// motion at either rocket speed, a miss, a popup's near stop) have their texts made once, so a
/// guided shot changes the readout without allocating; any other scale is written when it comes.
/// </summary>
public static class TimeScaleText
{
    private static readonly (float Scale, string Text)[] Usual = Make(
    [
        1f,
        0f,
        RocketCtrl.ArmedTimeScale,
        RocketCtrl.ArmedTimeScale * HudMenuManager.FastRocketSpeed,
        RocketCtrl.MissedTimeScale,
        RocketCtrl.MissedTimeScale * HudMenuManager.FastRocketSpeed,
        PauseMenuManager.PopupTimeScale,
        ReviveMenuManager.PopupTimeScale,
    ]);

    public static string Of(float scale)
    {
        foreach (var (usual, text) in Usual)
        {
            if (usual == scale)
            {
                return text;
            }
        }

        return Format(scale);
    }

    private static (float, string)[] Make(float[] scales) => Array.ConvertAll(scales, s => (s, Format(s)));

    private static string Format(float scale) => scale.ToString(CultureInfo.InvariantCulture);
}
