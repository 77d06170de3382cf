/*
 * Checks how tweens carry plain values and transforms from start to end. Each test builds a tween,
 * advances the fixture's clock with Ticks and compares the value it finds. One tick acts as 0.1 s
 * here, so a 0.2 s tween is halfway after one tick and done after two. Linear eases keep the
 * midpoints simple arithmetic.
 */
using System.Numerics;
using Thornwick.Engine.Tweening;

namespace Thornwick.Engine.Tests.Tweening;

public class ValueTweenTests : TweenFixture
{
    /// <summary>
    /// No ease is set, and the expected numbers fit a quadratic ease-out: at 0.1 s of 0.5 s the
    /// progress is 1 - 0.8² = 0.36, and 40 - 0.36 × 25 = 31.
    /// </summary>
    [Fact]
    public void AnIntegerTweenStepsThroughWholeNumbersToItsEnd()
    {
        int shown = 40;
        var seen = new List<int>();
        DOTween.To(() => shown, v => shown = v, 15, 0.5f).OnUpdate(() => seen.Add(shown));
        Ticks(5);
        Assert.Equal(new[] { 31, 24, 19, 16, 15 }, seen);
    }

    [Fact]
    public void AnAlphaTweenKeepsTheColourItReadsEachStep()
    {
        var color = new Color(1f, 0f, 0f, 1f);
        DOTween.ToAlpha(() => color, c => color = c, 0f, 0.4f).SetEase(Ease.Linear);
        Ticks(2);
        // Green changes mid-tween; a tween that wrote back the colour read at its start would undo
        // this.
        color = color with { g = 1f };
        Ticks(1);
        Assert.Equal(new Color(1f, 1f, 0f, 0.25f), color);
    }

    [Fact]
    public void VectorAndColourTweensAndRelativeEnds()
    {
        var v2 = new Vector2(1f, 1f);
        var color = Color.black;
        float f = 10f;
        DOTween.To(() => v2, v => v2 = v, new Vector2(3f, -1f), 0.2f).SetEase(Ease.Linear);
        DOTween.To(() => color, c => color = c, Color.white, 0.2f).SetEase(Ease.Linear);
        // Relative makes 5 an offset: 10 + 5 = 15 at the end, 12.5 halfway.
        DOTween.To(() => f, v => f = v, 5f, 0.2f).SetEase(Ease.Linear).SetRelative();
        Ticks(1);
        Near(2f, v2.X);
        Near(0.5f, color.r);
        Near(12.5f, f);
        Ticks(1);
        Assert.Equal(15f, f);
    }

    [Fact]
    public void RotationsTurnTheShortestWayAndRelativeEulerTurnsGoAllTheWay()
    {
        var a = NewTransform();
        a.rotation = Mathf.ZRotation(350f);
        a.DORotate(new Vector3(0f, 0f, 10f), 0.2f).SetEase(Ease.Linear);
        var b = NewTransform();
        // A full turn ends where it began, so the shortest way would not move at all.
        b.DORotate(new Vector3(0f, 0f, 360f), 0.4f).SetEase(Ease.Linear).SetRelative();
        Ticks(1);
        Near(0f, Mathf.DeltaAngle(0f, Mathf.ZAngle(a.rotation)), 1e-2f);
        Ticks(1);
        Near(10f, Mathf.ZAngle(a.rotation), 1e-2f);
        Near(180f, Mathf.ZAngle(b.rotation), 1e-2f);
    }

    [Fact]
    public void TransformMovesTouchOnlyTheirAxisAndReadTheirStartWhenTheyStart()
    {
        var t = NewTransform(new Vector3(1f, 2f, 3f));
        t.DOMoveX(5f, 0.2f).SetEase(Ease.Linear);
        // Moved before the first tick, so X runs from 3, not 1, and is 4 halfway.
        t.position = new Vector3(3f, 7f, 3f);
        Ticks(1);
        Near(new Vector3(4f, 7f, 3f), t.position);
        t.DOLocalMoveY(0f, 0.1f);
        t.DOScale(new Vector3(2f, 3f, 1f), 0.1f);
        Ticks(1);
        Near(new Vector3(5f, 0f, 3f), t.position);
        Assert.Equal(new Vector3(2f, 3f, 1f), t.localScale);
    }

    [Fact]
    public void AJumpPeaksMidHopAndLandsOnItsEnd()
    {
        var t = NewTransform();
        // Two hops share 0.4 s and 4 units: each peaks after 0.1 s and lands after 0.2 s.
        t.DOJump(new Vector3(4f, 0f, 0f), 2f, 2, 0.4f).SetEase(Ease.Linear);
        Ticks(1);
        Near(new Vector3(1f, 2f, 0f), t.position);
        Ticks(1);
        Near(new Vector3(2f, 0f, 0f), t.position);
        Ticks(2);
        Assert.Equal(new Vector3(4f, 0f, 0f), t.position);
    }
}
