using System.Numerics;
using Thornwick.Engine;
using Thornwick.Engine.Animation;
using Thornwick.Engine.Tweening;
using Thornwick.Engine.UI;
using Thornwick.UI;

/// <summary>
/// The win screen: the banner, the trumpets and the princess celebrate, then a reward bar rises on which an arrow
/// sweeps over six multipliers. Next pays the level's coins and goes on; the reward button plays a rewarded ad and pays
/// the coins times the multiplier the arrow was on when it was pressed. Every showing has its own token: waits, tween
/// ends and ad answers of an earlier showing do nothing, and one showing pays once.
/// </summary>
public partial class UIWin : UIPanel
{
    public const int DefaultNormalCoins = 100;
    public const float NextLevelDelaySeconds = 3.5f;
    public const float RewardLevelDelaySeconds = 3f;
    /// <summary>
    /// Six points share five segments: the last two points both map to segment 4, so
    /// multiplierValues and multiplierMessages hold five entries while the labels hold six.
    /// </summary>
    public const int PointCount = 6;

    public GameObject? bg;
    public SkeletonGraphic? winBannerSpineAnimation;
    public SkeletonGraphic? winPrincessSpineAnimation;
    public Button? buttonNext;
    public Text? buttonNextText;
    public Button? btnReward;
    public Text? txtMsg;
    public Image? rewardImage;
    public Text? adTxt;
    public GameObject? rewardMultiBar;
    public Image? imgCoin;
    public Text? txtCoin;
    public Image? imgGacchaArrow;
    public Transform?[] targets = new Transform?[PointCount];
    public Text?[] txtMultipliers = new Text?[PointCount];
    /// <summary>
    /// Seconds per point. With 0.3 and six points, the smooth path takes 1.8 s each way and 3.6 s
    /// for a full loop.
    /// </summary>
    public float arrowMoveDuration = 0.3f;
    public bool useSmoothPath = true;
    /// <summary>
    /// Added to a point's y both when the arrow is moved and when distances are measured, so an
    /// arrow standing at a point has distance 0 to it.
    /// </summary>
    public float arrowYOffset = 20f;
    /// <summary>
    /// Indexed by segment, not by point. The texts in multiplierMessages and pointLabels are fixed
    /// and do not follow these numbers, so a changed value needs its message and label changed too.
    /// </summary>
    public int[] multiplierValues = { 2, 3, 5, 3, 2 };
    public string[] multiplierMessages =
    {
        "Excellent! Get x2 coins!", "Excellent! Get x3 coins!", "Excellent! Get x5 coins!", "Excellent! Get x3 coins!", "Excellent! Get x2 coins!",
    };
    public GameObject? trumpets;
    public SkeletonGraphic? spineAnimTrumpetLeft;
    public SkeletonGraphic? spineAnimTrumpetRight;
    public float showAnimationDuration = 0.5f;
    public float hideAnimationDuration = 0.3f;

    /// <summary>From Show until Hide; the screen manager refuses a second show while it is set.</summary>
    public bool isShowing;
    /// <summary>
    /// Set by Show and cleared 0.6 s into the celebration, or at once by Hide and ForceShow. While
    /// it is set, Show refuses to start again.
    /// </summary>
    public bool isAnimating;
    public Sequence? arrowSequence;
    public bool isArrowAnimating;
    /// <summary>
    /// Set just before coins are paid and cleared by the next Show, not by Hide, so a showing that
    /// has paid stays closed to further presses and ad answers.
    /// </summary>
    public bool isProcessingNextLevel;
    public bool areButtonsShown;
    public bool isRewardBarShown;
    /// <summary>
    /// Stays set after the animations have ended; Show, Hide and ForceShow clear it. It marks that
    /// this showing's celebration has started.
    /// </summary>
    public bool isWinAnimationsPlaying;

    /// <summary>How much bigger the label under the arrow is drawn than the others.</summary>
    public float highlightScale = 1.3f;

    // The reward press waiting for its ad: its number (0 for none) and the multiplier the arrow was on.
    private int pendingReward;
    private int pendingRewardMultiplier;
    private int rewardPresses;
    // The waits, callbacks and label a showing uses are made once, so a win allocates nothing after the first.
    private DelayedCall? levelChange;
    // The buttons are up and wait for the end-of-level interstitial to close, fail or be refused.
    private bool awaitingInterstitial;
    // Each step acts only for the showing that started it.
    private ShowingCallback? fadedIn, fadedOut, playTrumpets, playPrincess, showRewardBar, endShowAnimation, rewardBarShown;
    /// <summary>
    /// Starts at -1 so that a first amount of 0 still differs from it and gets its text made.
    /// </summary>
    private int coinLabelAmount = -1;
    private string coinLabel = "";
    private Sequence? celebration;
    private Tween? fade;
    /// <summary>
    /// The point whose label is currently enlarged, or -1 for none; Highlight needs it to shrink
    /// the old label.
    /// </summary>
    private int highlighted = -1;
    private Vector3[] forwardPoints = Array.Empty<Vector3>();
    private Vector3[] backwardPoints = Array.Empty<Vector3>();
    private Action<int>? forwardReached;
    private Action<int>? backwardReached;

    protected override void Awake()
    {
        base.Awake();
        forwardReached = OnForwardPointReached;
        backwardReached = OnBackwardPointReached;
        MakeCallbacks();
        // The arrow's two ways over its points, filled at each showing.
        forwardPoints = new Vector3[targets.Length];
        backwardPoints = new Vector3[targets.Length];
    }

    // Also from Show and Hide: the screen may be asked before it ever woke.
    private void MakeCallbacks()
    {
        levelChange ??= new DelayedCall(this, ProcessNextLevel);
        fadedIn ??= new ShowingCallback(this, PlayWinAnimations);
        fadedOut ??= new ShowingCallback(this, () => base.Hide());
        playTrumpets ??= new ShowingCallback(this, PlayTrumpets);
        playPrincess ??= new ShowingCallback(this, PlayPrincess);
        showRewardBar ??= new ShowingCallback(this, ShowRewardBar);
        endShowAnimation ??= new ShowingCallback(this, () => isAnimating = false);
        rewardBarShown ??= new ShowingCallback(this, OnRewardBarShown);
    }

    protected override void Start()
    {
        buttonNext?.onClick.AddListener(OnNextButtonClicked);
        btnReward?.onClick.AddListener(OnRewardButtonClicked);
    }

    protected override void OnDestroy()
    {
        // Both listeners are method groups, so removing them matches the delegates added in Start.
        buttonNext?.onClick.RemoveListener(OnNextButtonClicked);
        btnReward?.onClick.RemoveListener(OnRewardButtonClicked);
        KillShowing();
        // The fade does not have this panel as its target, so KillShowing does not reach it and it
        // is ended separately.
        fade?.Kill();
    }

    // After the tweens, so the label and the message follow where the arrow stands this frame.
    protected override void LateUpdate()
    {
        if (isArrowAnimating) Highlight(NearestPoint());
        if (!isShowing) return;
        OpenButtonsAfterInterstitial();
        if (areButtonsShown) RewardedAdButton.ShowReadiness(btnReward, AdsControl.instance);
    }
}
