/*
 * Shows the finale in one call: Show writes the star total, plays the win sound, sets the princess
 * smiling and pops the card in after a short delay. The card's tween carries this screen as its
 * target, which is how Show, Hide and OnDestroy can end it at whatever point it has reached. The
 * map button hides this screen first and then asks the UI manager for the level map.
 */
using System.Globalization;
using System.Numerics;
using Thornwick.Engine;
using Thornwick.Engine.Animation;
using Thornwick.Engine.Tweening;
using Thornwick.Engine.UI;
using Thornwick.Managers;

namespace Thornwick.UI;

/// <summary>The finale after the last level: the princess saved, a thank-you card with the stars won, and on to the map.</summary>
public sealed class UIEnding : UIPanel
{
    public const string CardPath = "Card";
    public const string TxtStarsPath = CardPath + "/Stars/txtStars";
    public const string ButtonMapPath = CardPath + "/ButtonMap";
    public const float CardDelaySeconds = 0.6f;

    public Transform? card;
    public Text? txtStars;
    public Button? buttonMap;
    public SkeletonGraphic? princess;

    private int showing;

    protected override void Awake()
    {
        base.Awake();
        if (card == null) card = transform.Find(CardPath);
        if (txtStars == null) txtStars = transform.Find(TxtStarsPath)?.GetComponent<Text>();
        if (buttonMap == null) buttonMap = transform.Find(ButtonMapPath)?.GetComponent<Button>();
        buttonMap?.onClick.AddListener(OnMapClicked);
    }

    protected override void OnDestroy()
    {
        buttonMap?.onClick.RemoveListener(OnMapClicked);
        DOTween.Kill(this);
    }

    public override void Show()
    {
        showing++;
        DOTween.Kill(this);
        base.Show();
        var game = GameManager.Instance;
        int levels = game != null ? game.GetTotalLevels() : 0;
        if (txtStars != null)
            txtStars.text = string.Format(CultureInfo.InvariantCulture, "{0} of {1} stars", LevelStars.Total(levels), levels * StarRating.MaxStars);
        var sound = SoundManager.Instance;
        if (sound != null) sound.PlaySFX(sound.winClip, 1f);
        if (princess != null && princess.HasAnimation("smile")) princess.AnimationState?.SetAnimation(0, "smile", true);
        // Hide switched it off, so a new showing has to switch it on again.
        if (buttonMap != null) buttonMap.interactable = true;
        if (card == null) return;
        // Zeroed at once because the tween waits first: otherwise the card would stand at its old
        // size for 0.6 s before popping. It is fully open about 1.1 s after Show (0.6 delay + 0.5
        // scale), on unscaled time, so a paused game does not hold it.
        card.localScale = Vector3.Zero;
        card.DOScale(1f, 0.5f).SetEase(Ease.OutBack).SetDelay(CardDelaySeconds).SetUpdate(true).SetTarget(this);
    }

    public override void Hide()
    {
        showing++;
        DOTween.Kill(this);
        if (buttonMap != null) buttonMap.interactable = false;
        base.Hide();
    }

    private void OnMapClicked()
    {
        if (!IsShown) return;
        UIClick.Play();
        Hide();
        GameManager.Instance?.UIManager?.ShowLevelMap();
    }
}
