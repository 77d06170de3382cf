/*
 * Fades a level's name in and out by running one tween sequence over a canvas group and this
 * object's scale. ShowLevel looks the name up and passes it to Show, which restarts the sequence
 * held in the showing field; HideAtOnce and OnDestroy kill that same sequence.
 */
using Thornwick.Engine;
using Thornwick.Engine.Tweening;
using Thornwick.Engine.UI;
using Thornwick.Managers;

namespace Thornwick.UI;

/// <summary>The level's name under "Level N" at the start of a level: it eases in, stays 2 s, then fades away.</summary>
public sealed class LevelNameBanner : Behaviour
{
    public const float InSeconds = 0.3f;
    public const float HoldSeconds = 2f;
    public const float OutSeconds = 0.5f;

    public CanvasGroup? group;
    public Text? label;

    private Sequence? showing;

    public bool IsVisible => group != null && group.alpha > 0f;

    protected override void Awake()
    {
        if (group == null) group = GetComponent<CanvasGroup>();
        if (label == null) label = GetComponentInChildren<Text>();
        if (group != null) group.alpha = 0f;
    }

    protected override void OnDestroy() => showing?.Kill();

    /// <summary>Shows the name of <paramref name="level"/> as the catalogue has it.</summary>
    public void ShowLevel(int level)
    {
        var catalogue = GameManager.Instance?.LevelManager;
        if (catalogue == null) return;
        // In test mode the catalogue's testLevelIndex replaces the level passed in.
        Show(catalogue.GetLevelName(catalogue.testMode ? catalogue.testLevelIndex : level));
    }

    public void Show(string levelName)
    {
        if (group == null) return;
        if (label != null) label.text = levelName;
        // A sequence still running would fight the new one over the same alpha and scale.
        showing?.Kill();
        group.alpha = 0f;
        transform.localScale = new System.Numerics.Vector3(0.8f, 0.8f, 1f);
        // Fade and scale share the first step, so the whole run lasts 0.3 + 2 + 0.5 = 2.8 s.
        showing = DOTween.Sequence()
            .Append(group.DOFade(1f, InSeconds).SetEase(Ease.OutQuad))
            .Join(transform.DOScale(1f, InSeconds).SetEase(Ease.OutBack))
            .AppendInterval(HoldSeconds)
            .Append(group.DOFade(0f, OutSeconds).SetEase(Ease.InQuad))
            .SetTarget(this);
    }

    public void HideAtOnce()
    {
        showing?.Kill();
        showing = null;
        // Killing the sequence leaves alpha wherever it had got to, so it is cleared here.
        if (group != null) group.alpha = 0f;
    }
}
