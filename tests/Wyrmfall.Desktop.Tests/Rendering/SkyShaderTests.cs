/*
 * Recomputes the sun's disc edge and tight glow at the nearest border of the patch, and requires
 * the disc to end inside it and the glow to be below one colour step.
 */
using Wyrmfall.Desktop.Rendering;
using Xunit;

namespace Wyrmfall.Desktop.Tests.Rendering;

public sealed class SkyShaderTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(3f)]
    [InlineData(5f)]
    [InlineData(40f)]
    public void The_patch_around_the_sun_reaches_past_its_disc_and_where_its_tight_glow_shows(float sunSize)
    {
        // sunSize is the full width in degrees, so it is halved: 3 becomes the cosine of 1.5
        // degrees.
        float sunCosine = MathF.Cos(sunSize * 0.5f * MathF.PI / 180f);
        float halfWidth = SkyShader.PatchHalfWidth(sunCosine);

        // The patch's narrowest reach, straight out from its middle to an edge, as sky.fs sees it.
        float toSun = MathF.Cos(MathF.Atan(halfWidth));
        float edge = MathF.Max((1f - sunCosine) * 0.15f, 0.00002f);
        float glow = MathF.Pow(toSun, 200f) * 0.5f;

        Assert.True(toSun < sunCosine - edge, $"the disc reaches past the patch ({toSun} against {sunCosine - edge})");
        Assert.True(glow < 1f / 255f, $"the tight glow is still {glow * 255f:F2}/255 where the patch ends");
    }
}
