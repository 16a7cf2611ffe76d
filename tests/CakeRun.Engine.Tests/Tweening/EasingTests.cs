/*
 * Checks the easing curves in two ways: against known values at single points, and by rules that
 * hold for a whole set of curves. The rules cover the end points, the clamping of time, and how
 * the In, Out and InOut curves of a family relate. Family builds the pairs for those last rules
 * from name parts, so a curve is found by its enum name.
 */
using CakeRun.Engine.Tweening;

namespace CakeRun.Engine.Tests.Tweening;

public class EasingTests
{
    public static TheoryData<Ease> AllEases() => new(Enum.GetValues<Ease>());

    /// <summary>
    /// Each name plus "In", "Out" or "InOut" must be a member of Ease, or Enum.Parse throws. Linear
    /// has no such variants and is left out.
    /// </summary>
    private static readonly string[] FamilyNames = ["Sine", "Quad", "Cubic", "Quart", "Quint", "Expo", "Circ", "Back", "Elastic", "Bounce"];

    public static TheoryData<Ease, Ease> InAndOut() => Family("In", "Out");

    public static TheoryData<Ease, Ease> InAndInOut() => Family("In", "InOut");

    /// <summary>
    /// Values may leave the range 0 to 1: BackIn dips below zero and ElasticOut passes one. As a
    /// worked case, QuadOut at 0.25 is 1 - 0.75² = 0.4375.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.QuadIn, 0.5f, 0.25f)]
    [InlineData(Ease.QuadOut, 0.5f, 0.75f)]
    [InlineData(Ease.QuadOut, 0.25f, 0.4375f)]
    [InlineData(Ease.QuadInOut, 0.25f, 0.125f)]
    [InlineData(Ease.QuadInOut, 0.75f, 0.875f)]
    [InlineData(Ease.CubicOut, 0.5f, 0.875f)]
    [InlineData(Ease.CubicInOut, 0.25f, 0.0625f)]
    [InlineData(Ease.QuartOut, 0.5f, 0.9375f)]
    [InlineData(Ease.QuartOut, 0.25f, 0.68359375f)]
    [InlineData(Ease.QuartInOut, 0.25f, 0.03125f)]
    [InlineData(Ease.QuintIn, 0.5f, 0.03125f)]
    [InlineData(Ease.SineIn, 0.5f, 0.29289322f)]
    [InlineData(Ease.SineOut, 0.5f, 0.70710677f)]
    [InlineData(Ease.ExpoIn, 0.5f, 0.03125f)]
    [InlineData(Ease.ExpoOut, 0.5f, 0.96875f)]
    [InlineData(Ease.CircOut, 0.5f, 0.8660254f)]
    [InlineData(Ease.BackIn, 0.5f, -0.0876975f)]
    [InlineData(Ease.ElasticOut, 0.5f, 1.015625f)]
    [InlineData(Ease.ElasticOut, 0.1f, 1.25f)]
    [InlineData(Ease.ElasticIn, 0.5f, -0.015625f)]
    [InlineData(Ease.BounceOut, 0.5f, 0.765625f)]
    [InlineData(Ease.BounceOut, 0.2f, 0.3025f)]
    [InlineData(Ease.BounceIn, 0.5f, 0.234375f)]
    public void Evaluate_GivesTheCurveValue_AtKnownPoints(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), tolerance: 1e-5f);

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Evaluate_StartsAtZeroAndEndsAtOne(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), tolerance: 1e-5f);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), tolerance: 1e-5f);
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Evaluate_ClampsTimeOutsideZeroToOne(Ease ease)
    {
        // No tolerance is needed, since a clamped time gives the curve the very same input as the
        // end point.
        Assert.Equal(Easing.Evaluate(ease, 0f), Easing.Evaluate(ease, -0.5f));
        Assert.Equal(Easing.Evaluate(ease, 1f), Easing.Evaluate(ease, 2f));
    }

    [Theory]
    [MemberData(nameof(InAndOut))]
    public void InCurve_MirrorsOutCurve(Ease easeIn, Ease easeOut)
    {
        for (var t = 0f; t <= 1f; t += 0.05f)
        {
            // An In curve is its Out curve turned by half a circle: BounceIn at 0.5 is 1 -
            // 0.765625 = 0.234375.
            Assert.Equal(Easing.Evaluate(easeIn, t), 1f - Easing.Evaluate(easeOut, 1f - t), tolerance: 1e-4f);
        }
    }

    [Theory]
    [MemberData(nameof(InAndInOut))]
    public void InOutCurve_IsPointSymmetricAboutTheMiddle(Ease easeIn, Ease easeInOut)
    {
        // Back and elastic in-out curves customarily swing wider than their halves, so only the others are halves.
        var isHalves = easeIn is not (Ease.BackIn or Ease.ElasticIn);
        Assert.Equal(0.5f, Easing.Evaluate(easeInOut, 0.5f), tolerance: 1e-4f);
        for (var t = 0f; t <= 0.5f; t += 0.05f)
        {
            // What is missing to one at the far side equals the value at the near side: QuadInOut
            // gives 0.125 at 0.25 and 0.875 at 0.75.
            Assert.Equal(Easing.Evaluate(easeInOut, t), 1f - Easing.Evaluate(easeInOut, 1f - t), tolerance: 1e-4f);
            if (isHalves)
            {
                // The first half is the In curve at double speed and half height: QuadIn at 0.5 is
                // 0.25, so QuadInOut at 0.25 is 0.125.
                Assert.Equal(Easing.Evaluate(easeIn, 2f * t) / 2f, Easing.Evaluate(easeInOut, t), tolerance: 1e-4f);
            }
        }
    }

    private static TheoryData<Ease, Ease> Family(string first, string second)
    {
        var data = new TheoryData<Ease, Ease>();
        foreach (var family in FamilyNames)
        {
            data.Add(Enum.Parse<Ease>(family + first), Enum.Parse<Ease>(family + second));
        }

        return data;
    }
}
