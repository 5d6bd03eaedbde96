using Wyrmfall.Engine.UI;

namespace Wyrmfall.Game.Audio;

/// <summary>The click every button makes.</summary>
public static class UiSounds
{
    public const float ClickVolume = 0.6f;

    private static readonly Action<Button> Click = _ => SoundPlayer.Play(SoundBank.UiClick, ClickVolume);

    /// <summary>Safe to call again: buttons keep a single click.</summary>
    public static void Install() => Button.AnyClicked = Click;
}
