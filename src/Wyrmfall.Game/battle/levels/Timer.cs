using System.Globalization;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Diagnostics;
using Wyrmfall.Engine.Timing;
using Wyrmfall.Engine.UI;
using Wyrmfall.Game.Battle.Hud;
using Wyrmfall.Game.State;

namespace Wyrmfall.Game.Battle.Levels;

/// <summary>
/// The mission clock of time missions: counts the time left down in scaled time, shows it as
/// minutes and seconds, and loses the battle with "Times Up" when it runs out. The level sets
/// <see cref="timer"/> and <see cref="UseTimer"/>; this clock must wake before the level does.
/// </summary>
public sealed class Timer : Component
{
    public const string NoLimitText = "Unlimited";
    public const string ZeroText = "00:00";

    public static float timer;
    public static bool UseTimer;

    public Text? counterText;

    // The whole seconds on show (-1: a fixed text); the text is rebuilt only when they change.
    private int shownSeconds = -1;

    // The text of every whole second up to the most the clock has shown, made all at once when it
    // first starts (or is given more time), not one new string a second during the fight.
    private string[] texts = [];

    protected override void Awake() => UseTimer = false;

    protected override void Update()
    {
        if (!UseTimer)
        {
            Show(MConstants.isGameOver ? ZeroText : NoLimitText);
            return;
        }

        if (timer <= 0f)
        {
            Log.Info("Mission Failed Due to TimeOver");
            if (HudMenuManager.instance is { } hud)
            {
                if (hud.defeatReasonText is { } reason)
                {
                    reason.Value = "Times Up";
                }

                hud.GameOver();
            }

            Show(ZeroText);
            UseTimer = false;
            return;
        }

        if (MConstants.isGameOver)
        {
            return;
        }

        timer -= Time.DeltaTime;
        ShowTimeLeft(Math.Max(timer, 0f));
    }

    /// <summary>Minutes and seconds with two digits each; whole seconds first, so 119.9999 s can never read 02:59.</summary>
    public static string Format(float secondsLeft)
    {
        int whole = (int)MathF.Floor(Math.Max(secondsLeft, 0f));
        return string.Format("{0}:{1}", (whole / 60).ToString("00", CultureInfo.InvariantCulture), (whole % 60).ToString("00", CultureInfo.InvariantCulture));
    }

    private string TextFor(int whole)
    {
        if (whole >= texts.Length)
        {
            var more = new string[whole + 1];
            texts.CopyTo(more, 0);
            for (int i = texts.Length; i < more.Length; i++)
            {
                more[i] = Format(i);
            }

            texts = more;
        }

        return texts[whole];
    }

    private void ShowTimeLeft(float secondsLeft)
    {
        int whole = (int)MathF.Floor(secondsLeft);
        if (whole != shownSeconds && counterText is not null)
        {
            shownSeconds = whole;
            counterText.Value = TextFor(whole);
        }
    }

    private void Show(string fixedText)
    {
        shownSeconds = -1;
        if (counterText is not null)
        {
            counterText.Value = fixedText;
        }
    }
}
