using Wyrmfall.Engine.Audio;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Maths;
using Wyrmfall.Engine.Timing;

namespace Wyrmfall.Game.Audio.Music;

/// <summary>
/// Plays the menu theme for as long as its object is active, fading in at the start. The scene
/// builder of the front end adds it to one object of the scene; a scene switch ends it with a fade.
/// </summary>
public sealed class MenuMusic : Component
{
    public const float FadeInSeconds = 1.5f;

    private AudioSource? source;
    private float level;

    protected override void Awake()
    {
        source = GameObject.AddComponent<AudioSource>();
        source.Clip = SoundBank.Get(SoundId.MenuTheme);
        source.Loop = true;
        source.Bus = AudioBus.Music;
    }

    protected override void OnEnable()
    {
        level = 0f;
        if (source is { IsActiveAndEnabled: true })
        {
            source.Volume = 0f;
            source.Play();
        }
    }

    protected override void Update()
    {
        if (source is null || level >= 1f)
        {
            return;
        }

        level = MathX.MoveTowards(level, 1f, Time.UnscaledDeltaTime / FadeInSeconds);
        source.Volume = level;
    }
}
