using Thornwick.Engine;
using Thornwick.Engine.Physics;

namespace Thornwick.Gameplay;

/// <summary>Sits on a box's selection collider and tells the box when another box's collider starts touching it.</summary>
public sealed class SelectionColliderListener : Behaviour
{
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var own = GetComponentInParent<ColorBox>(true);
        if (own == null || other == null || !other.isTrigger) return;
        var otherBox = other.GetComponentInParent<ColorBox>(true);
        if (otherBox == null || otherBox == own) return;
        own.OnSelectionColliderHit(otherBox);
    }
}
