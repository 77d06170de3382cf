using System.Numerics;
using Thornwick.Engine;
using Thornwick.Engine.Tweening;
using Thornwick.Engine.UI;
using Thornwick.Managers;

namespace Thornwick.UI;

/// <summary>
/// The win's stars on the win screen: three empty stars, and as the celebration plays the stars earned fill one by
/// one, each with its sound. Follows the win screen's showings: a new showing starts over, a hide stops the fill.
/// </summary>
public sealed class WinStars : Behaviour
{
    public const float FirstStarSeconds = 0.7f;
    public const float BetweenStarsSeconds = 0.4f;
    public const float PopSeconds = 0.35f;

    public UIWin? win;
    /// <summary>The full star over each empty one, grown in when it is earned.</summary>
    public Image?[] fills = new Image?[StarRating.MaxStars];

    private bool wasShowing;
    private Sequence? filling;
    private Action? fillNext;
    private int filled, earned;

    /// <summary>How many stars have filled in this showing.</summary>
    public int Filled => filled;

    protected override void Awake() => fillNext = FillNext;

    protected override void OnDestroy() => filling?.Kill();

    protected override void LateUpdate()
    {
        bool showing = win != null && win.IsShowing();
        if (showing == wasShowing) return;
        wasShowing = showing;
        if (showing) Begin(GameManager.Instance?.LastWinStars ?? 0);
        else Stop();
    }

    private void Begin(int stars)
    {
        Stop();
        earned = Math.Clamp(stars, 0, fills.Length);
        // Real time, as the celebration: the win screen keeps its pace whatever the time scale.
        var sequence = DOTween.Sequence().SetUpdate(true).SetTarget(this);
        for (int i = 0; i < earned; i++) sequence.InsertCallback(FirstStarSeconds + i * BetweenStarsSeconds, fillNext!);
        filling = sequence;
    }

    private void Stop()
    {
        filling?.Kill();
        filling = null;
        filled = 0;
        foreach (var fill in fills)
        {
            if (fill == null) continue;
            fill.transform.DOKill();
            fill.transform.localScale = Vector3.Zero;
        }
    }

    private void FillNext()
    {
        if (filled >= earned || filled >= fills.Length) return;
        var fill = fills[filled++];
        if (fill != null)
        {
            fill.transform.localScale = Vector3.Zero;
            fill.transform.DOScale(1f, PopSeconds).SetEase(Ease.OutBack).SetUpdate(true);
        }
        var sound = SoundManager.Instance;
        if (sound != null) sound.PlaySFX(sound.starClip ?? sound.coinClip, 1f);
    }
}
