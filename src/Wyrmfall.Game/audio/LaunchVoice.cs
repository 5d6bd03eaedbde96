namespace Wyrmfall.Game.Audio;

/// <summary>
/// What sets one rocket's launch apart: the exhaust's pitch, how long it roars, how much the
/// ignition crackles and how deep and strong the thump is.
/// </summary>
internal readonly record struct LaunchVoice(float Pitch, float Length, float Crackle, float Thump)
{
    public static readonly LaunchVoice Standard = new(1f, 1f, 0.07f, 1f);
    public static readonly LaunchVoice Rumbling = new(0.7f, 1.25f, 0.05f, 1.25f);
    public static readonly LaunchVoice Hissing = new(1.5f, 0.8f, 0.03f, 0.6f);
    public static readonly LaunchVoice Crackling = new(1.1f, 1f, 0.2f, 0.9f);
    public static readonly LaunchVoice Heavy = new(0.55f, 1.5f, 0.1f, 1.6f);
}
