/*
 * Checks that no two vehicles share a rocket look or a launch sound. For each vehicle number the
 * test builds the plain rocket, reads its flame and trail colours, and reduces the launch clip to
 * a small key. Both go into hash sets, so a duplicate shows up as a set smaller than the number of
 * vehicles.
 */
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Game.Audio;
using Wyrmfall.Game.Battle.Launcher;
using Wyrmfall.Game.Tests.Audio;
using Xunit;

namespace Wyrmfall.Game.Tests.Battle.Launcher;

/// <summary>What the garage buys shows in the battle: each vehicle's rockets look, trail and sound their own.</summary>
[Collection("World")]
public sealed class VehicleRocketTests
{
    [Fact]
    public void The_five_vehicles_fire_plain_rockets_of_their_own_flame_and_trail_and_launches_of_their_own_sound()
    {
        using var world = new World();
        var looks = new HashSet<(Color Flame, Color Trail)>();
        var sounds = new HashSet<AudioClipKey>();
        for (int vehicle = 1; vehicle <= RocketTemplates.VehicleCount; vehicle++)
        {
            var rocket = world.Construct(() => GameObject.Instantiate(RocketTemplates.Plain(vehicle)));
            var emitters = rocket.GetComponentsInChildren<ParticleEmitter>(includeInactive: true);
            var flame = emitters.First(e => e.GameObject.Name == "ExhaustFlame");
            var trail = emitters.First(e => e.GameObject.Name == "SmokeTrail");
            // The pair is compared as a whole: two vehicles may share a flame colour as long as
            // their trails differ.
            looks.Add((flame.StartColor, trail.StartColor));
            var clip = SoundBank.Get(SoundBank.RocketLaunchOf(vehicle));
            sounds.Add(new AudioClipKey(clip.Length, SignalProbe.Rms(clip.Samples)));
        }

        Assert.Equal(RocketTemplates.VehicleCount, looks.Count);
        Assert.Equal(RocketTemplates.VehicleCount, sounds.Count);
    }

    /// <summary>
    /// Record equality lets the set compare clips by length and loudness instead of by reference,
    /// so two separate clips with equal values count as one sound.
    /// </summary>
    private readonly record struct AudioClipKey(float Length, float Rms);
}
