/*
 * Checks the life of pooled copies: Take hands out a copy of a template, Return switches it off
 * and keeps it, and a later Take reuses it. Prewarm fills the pool ahead of need, and
 * ReturnToPoolAfter gives a copy back after a set game time. Shot counts its enable and disable
 * calls, which shows when copies are switched on and off.
 */
using System.Numerics;
using Thornwick.Engine;

namespace Thornwick.Engine.Tests.Core;

public sealed class TemplatePoolTests : EngineFixture
{
    private sealed class Shot : Behaviour
    {
        public int enables, disables;
        protected override void OnEnable() => enables++;
        protected override void OnDisable() => disables++;
    }

    [Fact]
    public void AReturnedCopyIsReusedAtItsNewPlaceAndResetsThroughOnEnable()
    {
        var template = GameObject.CreateTemplate("Shot");
        template.AddComponent<Shot>();

        var first = TemplatePool.Take(template, new Vector3(1, 2, 0), Quaternion.Identity);
        TemplatePool.Return(first);
        Assert.False(first.activeSelf);
        Assert.Equal(1, first.GetComponent<Shot>()!.disables);

        var again = TemplatePool.Take(template, new Vector3(5, 0, 0), Quaternion.Identity);
        Assert.Same(first, again);
        Assert.True(again.activeInHierarchy);
        Assert.Equal(new Vector3(5, 0, 0), again.transform.position);
        // The same component comes back with its old fields, one enable for each Take. State that
        // must start fresh has to be reset in OnEnable.
        Assert.Equal(2, again.GetComponent<Shot>()!.enables);

        // The only copy is still out, so the pool has to make another.
        var second = TemplatePool.Take(template, Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(first, second);
    }

    [Fact]
    public void DestroyedCopiesAreSkippedAndForeignObjectsAreDestroyed()
    {
        var template = GameObject.CreateTemplate("Burst");
        var copy = TemplatePool.Take(template, Vector3.Zero, Quaternion.Identity);
        TemplatePool.Return(copy);
        // The copy is destroyed while it lies idle, so Take has to pass over the dead entry.
        EngineObject.DestroyImmediate(copy);
        Assert.NotSame(copy, TemplatePool.Take(template, Vector3.Zero, Quaternion.Identity));

        var stranger = new GameObject("Stranger");
        TemplatePool.Return(stranger);
        Step();
        Assert.True(stranger == null);
    }

    [Fact]
    public void ReturnToPoolAfterGivesTheCopyBackAfterItsGameTime()
    {
        var template = GameObject.CreateTemplate("Burst");
        var copy = TemplatePool.Take(template, Vector3.Zero, Quaternion.Identity);
        copy.AddComponent<ReturnToPoolAfter>().Restart(0.5f);
        // The 0.5 runs out between step 29 and step 31, so the checks stand on either side of the
        // limit.
        Step(29);
        Assert.True(copy.activeSelf);
        Step(2);
        Assert.False(copy.activeSelf);
        Assert.Equal(1, TemplatePool.IdleCount);

        // Restart is not called this time. Being active after 29 more steps shows that the time
        // used up before does not carry over.
        Assert.Same(copy, TemplatePool.Take(template, Vector3.Zero, Quaternion.Identity));
        Step(29);
        Assert.True(copy.activeSelf);
    }

    [Fact]
    public void PrewarmedCopiesWaitPreparedAndCopiesDestroyedWithTheirSceneDoNotCount()
    {
        var template = GameObject.CreateTemplate("Shot");
        template.AddComponent<Shot>();
        TemplatePool.Prewarm(template, 3, copy => copy.name = "Warm");
        // The number is a level to fill up to, not an amount to add: with 3 idle, asking for 2
        // changes nothing.
        TemplatePool.Prewarm(template, 2);
        Assert.Equal(3, TemplatePool.IdleCount);
        var taken = TemplatePool.Take(template, Vector3.One, Quaternion.Identity);
        Assert.Equal(("Warm", true), (taken.name, taken.activeInHierarchy));

        // Loading the scene again destroys the copies it held, so the next Prewarm must not count
        // them and has to make new ones.
        SceneManager.LoadSceneNow("Test");
        TemplatePool.Prewarm(template, 2);
        var fresh = TemplatePool.Take(template, Vector3.Zero, Quaternion.Identity);
        Assert.False(fresh.isDestroyed);
        Assert.True(fresh.activeInHierarchy);
    }
}
