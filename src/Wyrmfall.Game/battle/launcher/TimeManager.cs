using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Timing;

namespace Wyrmfall.Game.Battle.Launcher;

/// <summary>
/// Slow motion that wears off: <see cref="DoSlowmotion"/> slows time at once, and every frame the
/// time scale climbs back towards 1, reaching it within <see cref="slowdownLength"/> real seconds.
/// The climb acts on any reduced time scale, whoever set it.
/// </summary>
public sealed class TimeManager : Component
{
    public const float NormalFixedStep = 0.02f;

    public static TimeManager? instance;

    public float slowdownFactor = 0.05f;
    public float slowdownLength = 2f;

    public void DoSlowmotion()
    {
        Time.TimeScale = slowdownFactor;
        Time.FixedDeltaTime = NormalFixedStep * Time.TimeScale;
    }

    protected override void Awake() => instance = this;

    protected override void Update()
    {
        float raised = Time.TimeScale + (Time.UnscaledDeltaTime / slowdownLength);
        Time.TimeScale = Math.Clamp(raised, 0f, 1f);
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
