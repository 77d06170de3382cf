using Thornwick.Engine;
using Thornwick.Engine.Rendering;

namespace Thornwick.Gameplay;

// A loaded cannon whose colour the dragon no longer has: the barrel greys and the plaque shows a cross, so the
// player sees which slot is lost and why. The slot stays taken until its shots are gone, as the rules say.
public sealed partial class CannonSlot
{
    public const string DeadMarkChild = "DeadMark";
    public static readonly Color DeadBarrelTint = new(0.42f, 0.42f, 0.46f, 1f);

    /// <summary>The cross on the plaque ("DeadMark" under "Canvas").</summary>
    public GameObject? deadMark;

    [NonSerialized] private ChainController? dragon;
    [NonSerialized] private bool showsDead;
    // Looked up once: a level without a dragon must not be searched every frame.
    [NonSerialized] private bool dragonLooked;

    /// <summary>The cannon is loaded with a colour the dragon no longer has.</summary>
    public bool ShowsDead => showsDead;

    private void FindDeadMark()
    {
        if (deadMark == null) deadMark = transform.Find(CanvasChild + "/" + DeadMarkChild)?.gameObject;
        deadMark?.SetActive(false);
    }

    // Once a frame while loaded: a cheap look-up, the dragon counts its colours again only when a link leaves it.
    private void UpdateDeadLook()
    {
        if (!dragonLooked)
        {
            dragonLooked = true;
            var level = LevelObject.Instance;
            dragon = level != null ? level.GetComponentInChildren<ChainController>() : null;
        }
        if (dragon == null) return;
        bool dead = dragon.CurrentDragonState != ChainController.DragonState.DEAD && !dragon.HasBodyColour(cannonColorIndex);
        if (dead != showsDead) SetDeadLook(dead);
    }

    private void SetDeadLook(bool dead)
    {
        showsDead = dead;
        deadMark?.SetActive(dead);
        var skeleton = barrelAnimation != null ? barrelAnimation.skeleton : null;
        if (skeleton != null) skeleton.Color = dead ? DeadBarrelTint : Color.white;
    }
}
