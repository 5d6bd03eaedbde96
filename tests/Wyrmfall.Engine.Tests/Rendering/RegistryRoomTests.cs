using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Rendering;
using Xunit;

namespace Wyrmfall.Engine.Tests.Rendering;

/// <summary>Parts built switched off come out in play (a reserved dragon's first breath) without growing a list.</summary>
[Collection("World")]
public sealed class RegistryRoomTests
{
    [Fact]
    public void Emitters_lights_and_renderers_that_never_were_on_together_come_on_together_without_allocating()
    {
        using var world = new World();
        var parts = world.Construct(() =>
        {
            var built = new GameObject[40];
            for (int i = 0; i < built.Length; i++)
            {
                var part = new GameObject("Part " + i);
                part.SetActive(false);
                part.AddComponent<ParticleEmitter>();
                part.AddComponent<Light>();
                part.AddComponent<MeshRenderer>();
                built[i] = part;
            }

            return built;
        });

        // Each part wakes once on its own, so the registries never held more than one of them.
        for (int i = 0; i < parts.Length; i++)
        {
            parts[i].SetActive(true);
            parts[i].SetActive(false);
        }

        world.Step(1f / 60f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < parts.Length; i++)
        {
            parts[i].SetActive(true);
        }

        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
