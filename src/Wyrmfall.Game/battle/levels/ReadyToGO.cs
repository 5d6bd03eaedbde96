using System.Collections;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Timing;

namespace Wyrmfall.Game.Battle.Levels;

/// <summary>
/// Clears the battle's start overlays (mission panel, black cover, countdown texts) in the first
/// frame. The countdown itself only steps when <see cref="count"/> is below 4, which the start
/// never leaves it at; the steps wait in real time so slow motion cannot stretch them.
/// </summary>
public sealed class ReadyToGO : Component
{
    public const int StepCount = 4;
    public const float StepSeconds = 2f;

    public static int count;

    public GameObject[] TextArray = [];
    public GameObject? blackImage;
    public GameObject? MissionInfo;

    protected override void Start()
    {
        count = 5;
        MissionInfo?.SetActive(false);
        blackImage?.SetActive(true);
        StartRoutine(CountDown());
    }

    /// <summary>Shows the countdown text of each step from <see cref="count"/> on, then clears the overlays.</summary>
    public IEnumerator CountDown()
    {
        while (count < StepCount)
        {
            blackImage?.SetActive(false);
            blackImage?.SetActive(true);
            HideTexts();
            if (count >= 0 && count < TextArray.Length)
            {
                TextArray[count].SetActive(true);
            }

            count++;
            yield return new WaitForSecondsRealtime(StepSeconds);
        }

        HideTexts();
        blackImage?.SetActive(false);
    }

    private void HideTexts()
    {
        foreach (var text in TextArray)
        {
            text.SetActive(false);
        }
    }
}
