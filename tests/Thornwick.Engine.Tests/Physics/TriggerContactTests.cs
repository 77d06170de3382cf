/*
 * Checks when trigger contacts begin and end and who is told of it. Tests set up overlapping or
 * moving colliders, attach recorders, run fixed steps and compare the recorded text with the
 * expected callbacks in order. Contacts are judged once per fixed step, so changes made between
 * steps show up only after the next one. The last test replaces hand-written expectations with a
 * comparison of every pair of colliders after each step.
 */
using System.Numerics;
using Thornwick.Engine.Physics;

namespace Thornwick.Engine.Tests.Physics;

public class TriggerContactTests : PhysicsFixture
{
    [Fact]
    public void ABodyCrossingATriggerReportsEnterAndExitOnceToBothSides()
    {
        var zone = Box("Zone", 0f, 0f, 1f, 1f, trigger: true);
        var mover = Circle("Mover", -2f, 0f, 0.25f);
        // The circle touches the zone while its centre is within 0.75 of the middle: from x = -2
        // it is first inside at -0.6, after 7 steps, and first outside again at 0.8, after 14.
        Kinematic(mover, new Vector2(10f, 0f)); // 0.2 units per step: inside for several steps
        Listen(zone);
        Listen(mover);

        FixedSteps(30);

        Assert.Equal(new[] { "Zone enter Mover", "Mover enter Zone", "Zone exit Mover", "Mover exit Zone" }, Events);
        // No contact may stay open once its exit has been reported, or it would be kept for a pair
        // that is apart.
        Assert.Equal(0, PhysicsWorld.OpenContactCount);
    }

    public enum Ending { MoveApart, DisableCollider, DeactivateObject, DeactivateParent, DestroyObject, DestroyCollider, DestroyImmediate, DisableBody }

    /// <summary>
    /// The zone hears an exit in every row. The mover hears one only where its object stays active
    /// and alive, since its recorder goes away with the object; losing just the collider or the
    /// body leaves the recorder listening.
    /// </summary>
    [Theory]
    [InlineData(Ending.MoveApart, "Zone exit Mover|Mover exit Zone")]
    [InlineData(Ending.DisableCollider, "Zone exit Mover|Mover exit Zone")]
    [InlineData(Ending.DeactivateObject, "Zone exit Mover")]
    [InlineData(Ending.DeactivateParent, "Zone exit Mover")]
    [InlineData(Ending.DestroyObject, "Zone exit Mover")]
    [InlineData(Ending.DestroyCollider, "Zone exit Mover|Mover exit Zone")]
    [InlineData(Ending.DestroyImmediate, "Zone exit Mover")]
    [InlineData(Ending.DisableBody, "Zone exit Mover|Mover exit Zone")]
    public void AContactEndsOnceWhateverEndsIt(Ending ending, string expected)
    {
        var zone = Box("Zone", 0f, 0f, 2f, 2f, trigger: true);
        var holder = new GameObject("Holder");
        var mover = Circle("Mover", 0f, 0f, 0.25f);
        // The parent exists for the DeactivateParent row, where the mover is switched off without
        // being touched itself.
        mover.transform.SetParent(holder.transform);
        var body = Kinematic(mover);
        Listen(zone);
        Listen(mover);
        FixedSteps();
        Assert.Equal(new[] { "Zone enter Mover", "Mover enter Zone" }, Events);
        // Dropping the enters leaves only what the ending causes.
        Events.Clear();

        switch (ending)
        {
            case Ending.MoveApart: mover.transform.position = new Vector3(5f, 0f, 0f); break;
            case Ending.DisableCollider: mover.enabled = false; break;
            case Ending.DeactivateObject: mover.gameObject.SetActive(false); break;
            case Ending.DeactivateParent: holder.SetActive(false); break;
            case Ending.DestroyObject: EngineObject.Destroy(mover.gameObject); break;
            case Ending.DestroyCollider: EngineObject.Destroy(mover); break;
            case Ending.DestroyImmediate: EngineObject.DestroyImmediate(mover.gameObject); break;
            case Ending.DisableBody: body.enabled = false; break;
        }
        // One step would be enough to report the exit; the others would show a second exit or a
        // new enter.
        FixedSteps(5);

        Assert.Equal(expected.Split('|'), Events);
        Assert.Equal(0, PhysicsWorld.OpenContactCount);
    }

    public enum Pair { NoBody, NoTrigger, SameBody, BodyOnParentCounts, NotSimulated }

    [Theory]
    [InlineData(Pair.NoBody, false)]
    [InlineData(Pair.NoTrigger, false)]
    [InlineData(Pair.SameBody, false)]
    [InlineData(Pair.BodyOnParentCounts, true)]
    [InlineData(Pair.NotSimulated, false)]
    public void OnlyPairsWithATriggerAndABodyReport(Pair pair, bool reported)
    {
        // The two shapes overlap in every row, so only the trigger flag and the bodies decide the
        // outcome. NoBody has no case below because this setup already lacks a body.
        var a = Box("A", 0f, 0f, trigger: pair != Pair.NoTrigger);
        var b = Circle("B", 0.3f, 0f);
        switch (pair)
        {
            case Pair.NoTrigger: Kinematic(b); break;
            case Pair.SameBody:
                // As a child of A, B shares the body placed on A, and two colliders of one body do
                // not report each other.
                b.transform.SetParent(a.transform);
                Kinematic(a);
                break;
            case Pair.BodyOnParentCounts:
                var parent = new GameObject("Parent");
                b.transform.SetParent(parent.transform);
                // B has no body of its own here and counts as part of the one on its parent.
                Kinematic(parent.transform);
                break;
            case Pair.NotSimulated: Kinematic(b).simulated = false; break;
        }
        Listen(a);

        FixedSteps(3);

        Assert.Equal(reported ? new[] { "A enter B" } : Array.Empty<string>(), Events);
    }

    [Fact]
    public void TeleportsCountButAnOverlapThatStartsAndEndsBetweenStepsDoesNot()
    {
        var zone = Box("Zone", 0f, 0f, trigger: true);
        var mover = Circle("Mover", 5f, 0f, 0.25f);
        Kinematic(mover);
        Listen(zone);
        FixedSteps();

        // The mover is inside the zone only between two steps. Neither step finds an overlap, so
        // there is neither an enter nor an exit.
        mover.transform.position = Vector3.Zero;
        mover.transform.position = new Vector3(5f, 0f, 0f);
        FixedSteps();
        Assert.Empty(Events);

        mover.transform.position = new Vector3(0.2f, 0.2f, 0f);
        FixedSteps();
        mover.transform.position = new Vector3(5f, 0f, 0f);
        FixedSteps();
        Assert.Equal(new[] { "Zone enter Mover", "Zone exit Mover" }, Events);
    }

    [Fact]
    public void AColliderSwitchedOffInItsOwnEnterGetsOneExitAndAFreshEnterWhenSwitchedBackOn()
    {
        var zone = Box("Zone", 0f, 0f, 2f, 2f, trigger: true);
        var arrow = Circle("Arrow", 0f, 0f, 0.2f, trigger: true);
        Kinematic(arrow);
        Listen(zone);
        // The arrow switches itself off while the enters are still being handed out. Both sides
        // must still get their enter and then one exit each, with the remaining steps there to
        // show any repeat.
        Listen(arrow).onEnter = _ => arrow.enabled = false;

        FixedSteps(3);
        Assert.Equal(new[] { "Zone enter Arrow", "Arrow enter Zone", "Zone exit Arrow", "Arrow exit Zone" }, Events);

        Events.Clear();
        // Cleared before the collider is enabled again, as the handler would otherwise switch it
        // off once more at the fresh enter.
        arrow.GetComponent<Recorder>()!.onEnter = null;
        arrow.enabled = true;
        FixedSteps(3);
        Assert.Equal(new[] { "Zone enter Arrow", "Arrow enter Zone" }, Events);
    }

    [Fact]
    public void ATemplateTakesPartInNothingAndItsInstancesCarryItsSettings()
    {
        // The template sits at the same place as the zone and has a trigger, a body and a
        // recorder, so it would report a contact if it took part in physics.
        var template = GameObject.CreateTemplate("Arrow");
        var shape = template.AddComponent<CircleCollider2D>();
        shape.radius = 0.3f;
        shape.isTrigger = true;
        template.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        template.AddComponent<Recorder>().events = Events;
        var zone = Box("Zone", 0f, 0f, trigger: true);

        FixedSteps();
        Assert.Empty(Events);
        Assert.Equal(new[] { zone }, Physics2D.OverlapPointAll(Vector2.Zero));

        // At x = 0.7 with a radius of 0.3 the copy reaches back to 0.4, inside the zone's edge at
        // 0.5. The overlap therefore also depends on the copied radius.
        var copy = EngineObject.Instantiate(template, new Vector3(0.7f, 0f, 0f), Quaternion.Identity);
        FixedSteps();
        Assert.Equal(new[] { "Arrow enter Zone" }, copy.GetComponent<Recorder>()!.events); // the copy has its own list
        Assert.Equal(0.3f, copy.GetComponent<CircleCollider2D>()!.bounds.extents.X, 5);
        Assert.Equal(RigidbodyType2D.Kinematic, copy.GetComponent<CircleCollider2D>()!.attachedRigidbody!.bodyType);
    }

    [Fact]
    public void AThrowingListenerIsLoggedAndTheOthersStillHear()
    {
        var zone = Box("Zone", 0f, 0f, trigger: true);
        var mover = Circle("Mover", 0f, 0f);
        Kinematic(mover);
        // The throwing listener is added before the recorder on the same object, so an exception
        // that got out of its callback could keep the recorder from being told.
        mover.gameObject.AddComponent<Thrower>();
        Listen(mover);

        FixedSteps();

        Assert.Equal(new[] { "Mover enter Zone" }, Events);
        Assert.Contains(Log.Entries, e => e.Message.Contains("boom"));
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void OnTriggerEnter2D(Collider2D other) => throw new InvalidOperationException("boom");
    }

    /// <summary>
    /// Keeps a set of open pairs from the reported enters and exits and compares it after every
    /// step with the overlaps found by testing all pairs directly. The fixed seed makes a failing
    /// step repeatable.
    /// </summary>
    [Fact]
    public void ReportedContactsAlwaysMatchABruteForceOverlapCheck()
    {
        // Still trigger zones (no body) and moving bodies, some of them triggers, so that zone/mover and
        // mover/mover pairs both start and end; one large zone moves too.
        var rng = new Random(7);
        var all = new List<Collider2D>();
        for (int i = 0; i < 40; i++) all.Add(Box($"Zone{i}", rng.Next(0, 20), rng.Next(0, 20), 1.5f, 0.5f, rng.Next(0, 90), trigger: true));
        for (int i = 0; i < 10; i++) all.Add(Circle($"Ring{i}", rng.Next(0, 20), rng.Next(0, 20), 0.8f, trigger: true));
        var field = Box("Field", 10f, 10f, 12f, 6f, 30f, trigger: true);
        all.Add(field);
        var movers = new List<Collider2D>();
        for (int i = 0; i < 30; i++)
        {
            // Only the circles with an index divisible by 4 are triggers, so mover pairs with and
            // without a trigger both occur.
            Collider2D m = i % 2 == 0 ? Circle($"Mover{i}", rng.Next(0, 20), rng.Next(0, 20), 0.3f, trigger: i % 4 == 0)
                                      : Box($"Mover{i}", rng.Next(0, 20), rng.Next(0, 20), 0.6f, 0.3f, 45f);
            Kinematic(m, new Vector2(rng.Next(-20, 20), rng.Next(-20, 20)) * 0.5f).angularVelocity = 90f;
            movers.Add(m);
            all.Add(m);
        }
        foreach (var c in all) Listen(c);

        var open = new HashSet<string>();
        int enters = 0;
        for (int step = 0; step < 80; step++)
        {
            // Four times in the run, at steps 19, 39, 59 and 79, a mover jumps into the middle, so
            // contacts also begin and end without a gradual approach.
            if (step % 20 == 19) movers[step % movers.Count].transform.position = new Vector3(10f, 10f, 0f);
            if (step % 10 == 5) field.transform.position += new Vector3(1.5f, -1f, 0f);
            FixedSteps();
            foreach (var e in Events)
            {
                var parts = e.Split(' ');
                var key = parts[0] + "/" + parts[2];
                if (parts[1] == "enter") enters++;
                // Add returns false for a second enter of an open pair and Remove returns false
                // for an exit without an enter, so each unbalanced report fails at once.
                Assert.True(parts[1] == "enter" ? open.Add(key) : open.Remove(key), $"unbalanced report: {e}");
            }
            Events.Clear();
            // Pairs are taken in both directions, as each side reports under its own name: "A/B"
            // and "B/A" are separate keys. The positions are those the step left behind, so
            // contacts have to be judged after the bodies have moved.
            var expected = (from a in all
                            from b in all
                            where a != b && (a.isTrigger || b.isTrigger) && (a.attachedRigidbody != null || b.attachedRigidbody != null) && a.Overlaps(b)
                            select a.name + "/" + b.name).ToHashSet();
            Assert.True(expected.SetEquals(open), $"step {step}: expected [{string.Join(", ", expected.Order())}] but open [{string.Join(", ", open.Order())}]");
        }
        // Guards against a scene in which hardly anything touches, where the comparison would pass
        // without proving much. Each contact counts twice here, once per side.
        Assert.True(enters > 60, $"only {enters} enters: the scene does not exercise contacts");
    }
}
