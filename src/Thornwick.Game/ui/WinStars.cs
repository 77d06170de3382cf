using Thornwick.Engine;
using Thornwick.Engine.Animation;
using Thornwick.Managers;

namespace Thornwick.UI;

/// <summary>
/// The win's stars are the banner's three: the stars earned show full, the others empty, and as the banner pops them
/// in one by one each earned star rings as it appears. Follows the win screen's showings.
/// </summary>
public sealed class WinStars : Behaviour
{
    public const string FullStar = "star";
    public const string EmptyStar = "starEmpty";

    public const int StarCount = 3;

    /// <summary>The banner's star slots and bones, in the order it pops them in.</summary>
    public static string StarName(int index) => index switch { 0 => "starLeft", 1 => "starMiddle", _ => "starRight" };

    /// <summary>A star counts as in once the banner has grown it to half its size.</summary>
    public const float PoppedScale = 0.5f;

    public UIWin? win;
    public SkeletonGraphic? banner;

    private bool wasShowing;
    private int earned, filled;
    private readonly Slot?[] slots = new Slot?[3];
    private readonly Bone?[] bones = new Bone?[3];
    // A star rings when the banner grows it in: it must first be seen small in this showing.
    private readonly bool[] seenSmall = new bool[3];
    private Skeleton? bound;

    /// <summary>How many earned stars have appeared in this showing.</summary>
    public int Filled => filled;
    public int Earned => earned;

    protected override void LateUpdate()
    {
        bool showing = win != null && win.IsShowing();
        if (showing != wasShowing)
        {
            wasShowing = showing;
            earned = showing ? Math.Clamp(GameManager.Instance?.LastWinStars ?? 0, 0, StarCount) : 0;
            filled = 0;
            Array.Clear(seenSmall);
        }
        if (!showing || !Bind()) return;
        for (int i = 0; i < StarCount; i++)
        {
            slots[i]?.SetAttachment(i < earned ? FullStar : EmptyStar);
            if (bones[i] is not { } bone || banner == null || !banner.gameObject.activeInHierarchy) continue;
            if (bone.ScaleX < PoppedScale) seenSmall[i] = true;
            if (i != filled || i >= earned || !seenSmall[i] || bone.ScaleX < PoppedScale) continue;
            filled++;
            var sound = SoundManager.Instance;
            if (sound != null) sound.PlaySFX(sound.starClip ?? sound.coinClip, 1f);
        }
    }

    /// <summary>The attachment the banner shows for star <paramref name="index"/> (0 left, 1 middle, 2 right).</summary>
    public string? ShownStar(int index) => Bind() ? slots[index]?.AttachmentName : null;

    private bool Bind()
    {
        var skeleton = banner != null ? banner.skeleton : null;
        if (skeleton == null) return false;
        if (skeleton == bound) return true;
        bound = skeleton;
        for (int i = 0; i < StarCount; i++)
        {
            slots[i] = skeleton.FindSlot(StarName(i));
            bones[i] = skeleton.FindBone(StarName(i));
        }
        return true;
    }
}
