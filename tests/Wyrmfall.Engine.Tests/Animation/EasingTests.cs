/*
 * Checks the easing curves on their own and then through a running tween. Known points pin the
 * shape of individual curves, while a second theory takes each value of the Ease enum from
 * AllEases and checks both ends of the curve and the value a finished tween leaves behind.
 */
using Wyrmfall.Engine.Animation;
using Wyrmfall.Engine.Core;
using Xunit;

namespace Wyrmfall.Engine.Tests.Animation;

[Collection("World")]
public sealed class EasingTests
{
    /// <summary>
    /// Reads the enum itself, so a newly added ease is tested without editing this class.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var ease in Enum.GetValues<Ease>())
        {
            data.Add(ease);
        }

        return data;
    }

    /// <summary>
    /// An Out curve mirrors its In curve: OutQuad at 0.5 is 1 - 0.25 = 0.75. The Back and Elastic
    /// rows leave the range 0 to 1, so results must not be clamped.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InSine, 0.5f, 0.2928932f)]
    [InlineData(Ease.OutSine, 0.5f, 0.7071068f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 0.9f, 0.988125f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    public void Curves_pass_through_known_values(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 1e-5f);

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_tween_lands_exactly_on_its_end_value_whatever_the_ease(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));

        using var world = new World();
        float value = 0.1f;
        var tween = Tweens.To(() => value, v => value = v, 0.3f, 0.5f).SetEase(ease);
        Frames.Run(world, 31);
        Assert.False(tween.IsActive);
        // Compared without tolerance: 0.1 + (0.3 - 0.1) may round to a neighbour of 0.3 in floats.
        // The tween lasts 30 frames; the 31st leaves room for rounding in the summed time.
        Assert.Equal(0.3f, value);
    }
}
