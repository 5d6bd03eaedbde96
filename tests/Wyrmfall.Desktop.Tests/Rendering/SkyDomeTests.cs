/*
 * Checks the sky dome's geometry: its triangles must cover the full sphere exactly once, and its
 * rings must be closest together at the horizon. SolidAngle supplies the measure for the first.
 */
using System.Numerics;
using Wyrmfall.Desktop.Rendering;
using Xunit;

namespace Wyrmfall.Desktop.Tests.Rendering;

public sealed class SkyDomeTests
{
    [Fact]
    public void The_dome_surrounds_the_eye_with_no_gap_or_overlap()
    {
        var directions = SkyDome.Directions();
        var indices = SkyDome.Indices();

        Assert.All(directions, d => Assert.Equal(1f, d.Length(), 4));
        Assert.All(indices, i => Assert.InRange(i, 0, directions.Length - 1));

        // Seen from the centre, triangles that tile the sphere once add up to its whole solid angle.
        double total = 0;
        // A gap lowers the sum and an overlap raises it, away from 4π.
        for (int t = 0; t < indices.Length; t += 3)
        {
            total += SolidAngle(directions[indices[t]], directions[indices[t + 1]], directions[indices[t + 2]]);
        }

        Assert.Equal(4 * Math.PI, total, 3);
    }

    [Fact]
    public void Rings_crowd_toward_the_horizon_where_the_gradient_turns_fastest()
    {
        var steps = SkyDome.Elevations.Zip(SkyDome.Elevations.Skip(1), (low, high) => high - low).ToArray();
        int horizon = Array.IndexOf(SkyDome.Elevations, 0f);

        Assert.Equal((-90f, 90f), (SkyDome.Elevations[0], SkyDome.Elevations[^1]));
        Assert.True(horizon > 0);
        Assert.All(steps, step => Assert.True(step > 0f));
        // steps[horizon] is the first step above 0 degrees and steps[horizon - 1] the last below;
        // neither may exceed another on its side.
        Assert.True(steps[horizon] <= steps.Skip(horizon).Min());
        Assert.True(steps[horizon - 1] <= steps.Take(horizon).Min());
    }

    /// <summary>The solid angle a triangle of unit directions subtends at the centre (Van Oosterom and Strackee).</summary>
    private static double SolidAngle(Vector3 a, Vector3 b, Vector3 c)
    {
        // For three perpendicular axes both terms are 1, giving 2 * atan2(1, 1) = π/2, an eighth
        // of the sphere. Abs makes the winding irrelevant.
        double numerator = Vector3.Dot(a, Vector3.Cross(b, c));
        double denominator = 1 + Vector3.Dot(a, b) + Vector3.Dot(b, c) + Vector3.Dot(c, a);
        return Math.Abs(2 * Math.Atan2(numerator, denominator));
    }
}
