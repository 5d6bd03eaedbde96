using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.UI;

namespace Wyrmfall.Game.Frontend;

/// <summary>
/// The loading popup's display: a percentage that counts one per frame from 1% to 100% and then
/// stays, and a bar that <see cref="MainMenuManager"/> fills from the scene load's real progress.
/// </summary>
public sealed class Loading : Component
{
    private static readonly string[] PercentTexts = BuildPercentTexts();

    public Image? fillBar;

    public Text? percentageText;

    public bool StartPercentage;

    public int Percentage;

    public void OnValueUpdate(float value)
    {
        if (fillBar is not null)
        {
            fillBar.FillAmount = value;
        }
    }

    protected override void OnEnable()
    {
        Percentage = 0;
        StartPercentage = true;
        OnValueUpdate(0f);
    }

    protected override void Update()
    {
        if (StartPercentage && Percentage < 100)
        {
            Percentage++;
            if (percentageText is not null)
            {
                percentageText.Value = PercentTexts[Percentage];
            }
        }
        else if (Percentage == 100)
        {
            StartPercentage = false;
            Percentage = 0;
        }
    }

    private static string[] BuildPercentTexts()
    {
        var texts = new string[101];
        for (int i = 0; i < texts.Length; i++)
        {
            texts[i] = i + "%";
        }

        return texts;
    }
}
