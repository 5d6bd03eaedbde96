using Wyrmfall.Engine.Audio;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Maths;
using Wyrmfall.Engine.Timing;
using Wyrmfall.Game.Battle.Hud;
using Wyrmfall.Game.State;

namespace Wyrmfall.Game.Audio.Music;

/// <summary>
/// The battle's music: a ground loop from the start, and a second layer of the same length that
/// joins in step with it when only a few dragons are left to kill. It fades out once the battle
/// is decided, so the result screen is quiet but for its own sounds.
/// </summary>
public sealed class BattleMusic : Component
{
    /// <summary>The build joins when this many dragons or fewer are left.</summary>
    public const int BuildsAtDragonsLeft = 3;

    public const float FadeInSeconds = 2f;
    public const float BuildSeconds = 2.5f;
    public const float EndSeconds = 3f;

    private AudioSource? ground;
    private AudioSource? build;
    private float groundLevel;
    private float buildLevel;

    /// <summary>0 to 1: how far the build layer has come in.</summary>
    public float BuildLevel => buildLevel;

    protected override void Awake()
    {
        ground = Layer(SoundId.BattleMusic);
        build = Layer(SoundId.BattleMusicBuild);
    }

    protected override void OnEnable()
    {
        groundLevel = 0f;
        buildLevel = 0f;
        if (ground is { IsActiveAndEnabled: true } && build is not null)
        {
            // Started in the same frame, the two layers start on the same sample and stay together.
            ground.Play();
            build.Play();
        }
    }

    protected override void Update()
    {
        if (ground is null || build is null)
        {
            return;
        }

        float dt = Time.UnscaledDeltaTime;
        bool over = MConstants.isGameOver;
        int left = HudMenuManager.TotalEnemiesToKill;
        bool building = !over && left > 0 && left <= BuildsAtDragonsLeft;
        groundLevel = MathX.MoveTowards(groundLevel, over ? 0f : 1f, dt / (over ? EndSeconds : FadeInSeconds));
        buildLevel = MathX.MoveTowards(buildLevel, building ? 1f : 0f, dt / (over ? EndSeconds : BuildSeconds));
        ground.Volume = groundLevel;
        build.Volume = Math.Min(groundLevel, buildLevel);
    }

    private AudioSource Layer(SoundId id)
    {
        var source = GameObject.AddComponent<AudioSource>();
        source.Clip = SoundBank.Get(id);
        source.Loop = true;
        source.Bus = AudioBus.Music;
        source.Volume = 0f;
        return source;
    }
}
