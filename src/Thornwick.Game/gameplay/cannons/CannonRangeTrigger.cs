using Thornwick.Engine;
using Thornwick.Engine.Physics;

namespace Thornwick.Gameplay;

/// <summary>
/// The area in which cannons see the dragon: every collider entering or leaving its trigger is reported to the level
/// object, which keeps only body segments.
/// </summary>
public sealed class CannonRangeTrigger : Behaviour
{
    public LevelObject? levelObject;

    protected override void Awake() => levelObject = GetComponentInParent<LevelObject>(includeInactive: true);

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (levelObject != null) levelObject.OnCannonRangeEnter(other);
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (levelObject != null) levelObject.OnCannonRangeExit(other);
    }
}
