/*
 * Checks the simplified meshes that replace a dragon's parts at a distance, using the first look
 * as the sample. Each part must keep nearly the same bounds, so that the swap does not visibly
 * shift or resize it.
 */
using System.Numerics;
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Game.Battle.Dragons;
using Xunit;

namespace Wyrmfall.Game.Tests.Battle.Levels;

public sealed class DragonDetailTests
{
    [Fact]
    public void Every_part_has_a_far_stand_in_of_the_same_size_at_a_fraction_of_the_triangles()
    {
        var meshes = new DragonMeshes(DragonTemplates.Looks[0]);
        Mesh[] parts = [meshes.Body, meshes.Neck, meshes.Head, meshes.Jaw, meshes.LeftWing, meshes.RightWing, meshes.StraightTail, .. meshes.Tail];

        foreach (var part in parts)
        {
            var far = part.LowDetail;
            Assert.NotNull(far);
            Assert.Equal(DragonMeshes.LowDetailDistance, part.LowDetailDistance);
            Assert.True(far.TriangleCount <= part.TriangleCount, part.Name);
            // Tolerances scale with the part's own diagonal, so small and large parts are judged
            // alike.
            Assert.True(Vector3.Distance(part.Bounds.Center, far.Bounds.Center) < 0.1f * part.Bounds.Size.Length(), $"{part.Name} moves when far");
            Assert.True(Vector3.Distance(part.Bounds.Size, far.Bounds.Size) < 0.15f * part.Bounds.Size.Length(), $"{part.Name} changes size when far");
        }

        // A simple part may save nothing by itself, but the sum must drop below a third: 3000
        // triangles need fewer than 1000.
        Assert.True(parts.Sum(p => p.LowDetail!.TriangleCount) * 3 < parts.Sum(p => p.TriangleCount), "the far dragon saves too little");
    }
}
