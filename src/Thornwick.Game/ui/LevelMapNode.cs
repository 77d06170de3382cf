using System.Numerics;
using Thornwick.Engine;
using Thornwick.Engine.Rendering;
using Thornwick.Engine.Tweening;
using Thornwick.Engine.UI;

namespace Thornwick.UI;

/// <summary>One level on the map: its button with the number, a lock while it is not reached, its best stars and its name.</summary>
public sealed class LevelMapNode : Behaviour
{
    public const string ReachedSprite = "art/ui/button_round_green";
    public const string CurrentSprite = "art/ui/button_round_orange";
    public const string LockedSprite = "art/ui/button_round_cream";

    public static readonly Color LockedNumberInk = new(0.45f, 0.33f, 0.25f, 0.85f);

    public int level;
    public UILevelMap? map;
    public Button? button;
    public Image? face;
    public Text? number;
    public Image? lockIcon;
    public Image?[] stars = new Image?[3];
    public Text? levelName;

    public bool IsReached { get; private set; }
    public int ShownStars { get; private set; }

    protected override void Awake()
    {
        if (button == null) button = GetComponent<Button>();
        button?.onClick.AddListener(OnClicked);
    }

    protected override void OnDestroy()
    {
        button?.onClick.RemoveListener(OnClicked);
        transform.DOKill();
    }

    public void Show(bool reached, bool current, int bestStars)
    {
        IsReached = reached;
        ShownStars = reached ? bestStars : 0;
        if (face != null) face.sprite = Sprites.Load(!reached ? LockedSprite : current ? CurrentSprite : ReachedSprite);
        // A locked level still shows its number, in ink on the cream face, with a small padlock at its foot.
        if (number != null) number.color = reached ? Color.white : LockedNumberInk;
        if (lockIcon != null) lockIcon.gameObject.SetActive(!reached);
        var full = Sprites.Load("art/ui/star_full");
        var empty = Sprites.Load("art/ui/star_empty");
        for (int i = 0; i < stars.Length; i++)
        {
            if (stars[i] == null) continue;
            stars[i]!.gameObject.SetActive(reached);
            stars[i]!.sprite = i < ShownStars ? full : empty;
        }
        if (levelName != null) levelName.color = reached ? Color.white : new Color(1f, 1f, 1f, 0.55f);
    }

    /// <summary>A locked node says no with a short shake.</summary>
    public void Shake()
    {
        transform.DOKill(true);
        transform.DOShakePosition(0.3f, new Vector3(14f, 0f, 0f), 14);
    }

    private void OnClicked() => map?.OnNodePressed(level);
}
