namespace Wyrmfall.Engine.Audio;

/// <summary>Which group a voice mixes into; each group has its own volume, so a pause can quiet the game and not the menu.</summary>
public enum AudioBus
{
    Effects,
    Ambience,
    Music,
    Ui,
}
