using System.Globalization;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.UI;

namespace Wyrmfall.Game.Frontend.Settings;

/// <summary>Shows a slider's value beside it, rebuilt only when the value changes.</summary>
public sealed class SliderValueText : Component
{
    public enum Style
    {
        Number,

        /// <summary>A slider from 0 to 100 shown as a percentage.</summary>
        Percent,
    }

    public Slider? slider;
    public Text? text;
    public Style style;

    private float shown = float.NaN;

    protected override void Update()
    {
        if (slider is not { } source || text is null || source.Value == shown)
        {
            return;
        }

        shown = source.Value;
        string number = MathF.Round(shown).ToString(CultureInfo.InvariantCulture);
        text.Value = style == Style.Percent ? number + "%" : number;
    }
}
