using Thornwick.Engine;
using Thornwick.Engine.Animation;
using Thornwick.Engine.Rendering;

/// <summary>
/// The particles that go with the head's animations: embers from the mouth while the fire breath loops, a puff of
/// smoke when the head dies. The skeleton only moves images, so this watches which animation is playing.
/// </summary>
public sealed class DragonHeadEffects : Behaviour
{
    public SkeletonAnimation? headAnimation;
    public ParticleSystem? fireEmbers;
    public ParticleSystem? deathSmoke;
    public int deathSmokeCount = 24;

    [NonSerialized] private string playing = "";

    protected override void LateUpdate()
    {
        if (headAnimation == null) return;
        var current = headAnimation.enabled ? headAnimation.AnimationName : "";
        if (current == playing) return;
        playing = current;
        bool fire = current == ChainController.FireBreathAnimation;
        if (fireEmbers != null)
        {
            fireEmbers.sortingOrder = headAnimation.sortingOrder + 1;
            if (fire) fireEmbers.Play();
            else fireEmbers.Stop();
        }
        if (current == ChainController.DieAnimation && deathSmoke != null)
        {
            deathSmoke.sortingOrder = headAnimation.sortingOrder + 1;
            deathSmoke.Emit(deathSmokeCount);
        }
    }
}
