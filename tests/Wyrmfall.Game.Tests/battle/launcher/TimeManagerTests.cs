/*
 * Checks that slow motion slows game time and the physics step together, and that a reduced time
 * scale recovers by itself. Each test builds its own world with one TimeManager, then reads the
 * static Time values that the manager drives.
 */
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Timing;
using Wyrmfall.Game.Battle.Launcher;
using Xunit;

namespace Wyrmfall.Game.Tests.Battle.Launcher;

/// <summary>
/// Tests in one xUnit collection run one after another, which these need because Time and
/// TimeManager.instance are static.
/// </summary>
[Collection("World")]
public sealed class TimeManagerTests
{
    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.001f)]
    public void Any_reduced_time_scale_climbs_back_to_one_within_the_slowdown_length(float reduced)
    {
        using var world = new World();
        var manager = new GameObject("TimeManager").AddComponent<TimeManager>();
        world.Step(1f / 60f);
        Assert.Same(manager, TimeManager.instance);

        Time.TimeScale = reduced;
        for (int i = 0; i < 60; i++)
        {
            world.Step(1f / 60f);
        }

        // After 60 frames, one second, the scale has gained 0.5, so a full climb takes at most two
        // seconds.
        Assert.Equal(reduced + 0.5f, Time.TimeScale, 0.01f);
        for (int i = 0; i < 62; i++)
        {
            world.Step(1f / 60f);
        }

        // 122 frames make about 2.03 s; from 0.001 the climb needs 1.998 s, and the exact
        // comparison demands that it stops at 1.
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Slow_motion_slows_time_and_the_physics_step()
    {
        using var world = new World();
        var manager = new GameObject("TimeManager").AddComponent<TimeManager>();

        manager.DoSlowmotion();

        Assert.Equal(0.05f, Time.TimeScale);
        Assert.Equal(0.001f, Time.FixedDeltaTime, 1e-6f);
    }
}
