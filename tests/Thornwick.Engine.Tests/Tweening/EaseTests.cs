/*
 * Checks the easing curves by value and shows how a tween picks its curve when none is given. The
 * first tests call EaseFunctions.Evaluate directly, comparing it with numbers worked out
 * beforehand and then with the rules that hold across the whole Ease enum. The last test goes
 * through DOTween.To and the stepped frame loop, because the default ease is static state on
 * DOTween that is read while a tween is being made.
 */
using Thornwick.Engine.Tweening;

namespace Thornwick.Engine.Tests.Tweening;

public class EaseTests : TweenFixture
{
    /// <summary>
    /// Out curves mirror In curves: OutQuad at 0.5 is 1 - 0.25 = 0.75. The three OutBounce rows
    /// fall on different arcs of the bounce, for example 7.5625 * 0.2 * 0.2 = 0.3025 on the first.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289322f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710678f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14644661f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InOutQuart, 0.25f, 0.03125f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutQuint, 0.75f, 0.984375f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.25f, 0.015625f)]
    [InlineData(Ease.InCirc, 0.5f, 0.13397460f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.86602540f)]
    [InlineData(Ease.InOutCirc, 0.25f, 0.06698730f)]
    [InlineData(Ease.InElastic, 0.5f, -0.015625f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    [InlineData(Ease.InOutElastic, 0.25f, 0.01196944f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.25f, -0.09968184f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 0.2f, 0.3025f)]
    [InlineData(Ease.OutBounce, 0.9f, 0.988125f)]
    [InlineData(Ease.InOutBounce, 0.25f, 0.1171875f)]
    public void EaseValueAtKnownPoint(Ease ease, float t, float expected)
        => Near(expected, EaseFunctions.Evaluate(ease, t), 1e-5f);

    /// <summary>
    /// Reads the enum itself, so a newly added ease is covered without editing this list.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEaseStartsAt0AndEndsAt1AndClampsItsInput(Ease ease)
    {
        Near(0f, EaseFunctions.Evaluate(ease, 0f), 1e-6f);
        Near(1f, EaseFunctions.Evaluate(ease, 1f), 1e-6f);
        Near(0f, EaseFunctions.Evaluate(ease, -2f), 1e-6f);
        Near(1f, EaseFunctions.Evaluate(ease, 3f), 1e-6f);
    }

    [Fact]
    public void OvershootChangesTheBackEasesOnly()
    {
        // OutBack is 1 + (s + 1)(t - 1)^3 + s(t - 1)^2; with s = 2 and t = 0.5 that gives 1.125.
        Near(1f + 3f * -0.125f + 2f * 0.25f, EaseFunctions.Evaluate(Ease.OutBack, 0.5f, 2f));
        Near(0.75f, EaseFunctions.Evaluate(Ease.OutQuad, 0.5f, 2f));
    }

    [Fact]
    public void ATweenWithoutAnEaseUsesOutQuadUntilTheDefaultIsChanged()
    {
        float a = 0f, b = 0f;
        DOTween.To(() => a, v => a = v, 10f, 1f);
        // Changed between the two tweens: a was made earlier and keeps OutQuad (10 * 0.75 = 7.5 at
        // half time), while b runs linearly to 5.
        DOTween.defaultEaseType = Ease.Linear;
        DOTween.To(() => b, v => b = v, 10f, 1f);
        Ticks(5);
        Near(7.5f, a);
        Near(5f, b);
    }
}
