using Wyrmfall.Engine.UI;

namespace Wyrmfall.Game.Audio;

/// <summary>The click every button makes, except those marked to stay silent (the battle's FIRE button, whose launch is its sound).</summary>
public static class UiSounds
{
    private static readonly Action<Button> Click = button =>
    {
        if (button.GetComponent<SilentButton>() is null)
        {
            SoundPlayer.PlayUi(SoundId.UiClick);
        }
    };

    /// <summary>Safe to call again: buttons keep a single click.</summary>
    public static void Install() => Button.AnyClicked = Click;
}
