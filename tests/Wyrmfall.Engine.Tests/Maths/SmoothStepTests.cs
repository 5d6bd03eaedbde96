/*
 * Pins the values of MathX.SmoothStep outside its edges, on them and between them.
 */
using Wyrmfall.Engine.Maths;
using Xunit;

namespace Wyrmfall.Engine.Tests.Maths;

public sealed class SmoothStepTests
{
    /// <summary>
    /// At 12.5 the fraction t is 0.25, and t * t * (3 - 2t) = 0.0625 * 2.5 = 0.15625.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f, 5f, 0f)]
    [InlineData(10f, 20f, 10f, 0f)]
    [InlineData(10f, 20f, 15f, 0.5f)]
    [InlineData(10f, 20f, 12.5f, 0.15625f)]
    [InlineData(10f, 20f, 25f, 1f)]
    [InlineData(0.85f, 0.6f, 0.9f, 0f)]
    [InlineData(0.85f, 0.6f, 0.5f, 1f)]
    public void The_step_holds_outside_its_edges_and_eases_between_them_whichever_edge_comes_first(float edge0, float edge1, float value, float expected) =>
        Assert.Equal(expected, MathX.SmoothStep(edge0, edge1, value), 5);
}
