/*
 * Checks the order in which behaviours receive their lifecycle calls. Probe components write their
 * label and the method name to one shared list, and the tests build objects, step frames and
 * compare that list with the expected sequence. Outside a scene builder an active object awakes as
 * soon as the component is added, before its label is set, so tests that compare exact entries
 * clear the list after setting up.
 */
using Thornwick.Engine;

namespace Thornwick.Engine.Tests.Core;

public sealed class LifecycleTests : EngineFixture
{
    /// <summary>
    /// Static, so that all probes write to one sequence. xUnit creates the class anew for each
    /// test, and the constructor then empties the list.
    /// </summary>
    private static readonly List<string> calls = new();

    private sealed class Probe : Behaviour
    {
        public string label = "";
        public Probe? partner;
        /// <summary>
        /// Noted during Awake, to show whether the link to the partner had already been made by
        /// then.
        /// </summary>
        public bool partnerExistedAtAwake;

        protected override void Awake() { calls.Add($"{label}.Awake"); partnerExistedAtAwake = partner != null; }
        protected override void OnEnable() => calls.Add($"{label}.OnEnable");
        protected override void Start() => calls.Add($"{label}.Start");
        protected override void FixedUpdate() => calls.Add($"{label}.FixedUpdate");
        protected override void Update() => calls.Add($"{label}.Update");
        protected override void LateUpdate() => calls.Add($"{label}.LateUpdate");
        protected override void OnDisable() => calls.Add($"{label}.OnDisable");
        protected override void OnDestroy() => calls.Add($"{label}.OnDestroy");
    }

    public LifecycleTests() => calls.Clear();

    [Fact]
    public void ObjectsBuiltTogetherAllAwakeThenEnableThenStartOnceBeforeTheirFirstUpdate()
    {
        SceneManager.RegisterScene("Pair", _ =>
        {
            var a = new GameObject("A").AddComponent<Probe>();
            a.label = "A";
            var b = new GameObject("B").AddComponent<Probe>();
            b.label = "B";
            // Set as the builder's last step. A can see it in Awake only if Awake waits until the
            // builder has returned.
            a.partner = b;
        });
        SceneManager.LoadSceneNow("Pair");
        Assert.Equal(new[] { "A.Awake", "B.Awake", "A.OnEnable", "B.OnEnable" }, calls);
        Assert.True(EngineObject.FindFirstObjectByType<Probe>()!.partnerExistedAtAwake);

        calls.Clear();
        // Each frame of 0.02 seconds holds one fixed update. Start comes before it, and in the
        // first frame only.
        Step(2, 0.02f);
        Assert.Equal(new[]
        {
            "A.Start", "B.Start", "A.FixedUpdate", "B.FixedUpdate", "A.Update", "B.Update", "A.LateUpdate", "B.LateUpdate",
            "A.FixedUpdate", "B.FixedUpdate", "A.Update", "B.Update", "A.LateUpdate", "B.LateUpdate",
        }, calls);
    }

    [Fact]
    public void InactiveObjectsAndTemplatesDoNotAwake()
    {
        var go = new GameObject("Sleeper");
        // Being inactive holds Awake back until the label is set, which is why the later entries
        // begin with "S".
        go.SetActive(false);
        go.AddComponent<Probe>().label = "S";
        GameObject.CreateTemplate("T").AddComponent<Probe>().label = "T";
        Step();
        Assert.Empty(calls);

        go.SetActive(true);
        Assert.Equal(new[] { "S.Awake", "S.OnEnable" }, calls);
        go.SetActive(false);
        Assert.Equal("S.OnDisable", calls[^1]);
    }

    [Fact]
    public void DestroyWaitsForTheEndOfTheFrameAndDestroyImmediateDoesNot()
    {
        var late = new GameObject("Late");
        late.AddComponent<Probe>().label = "L";
        var now = new GameObject("Now");
        var child = new GameObject("Child", now.transform);
        child.AddComponent<Probe>().label = "C";
        Step();
        calls.Clear();

        EngineObject.Destroy(late);
        // The variable keeps its reference throughout; comparing an engine object with null tells
        // whether it has been destroyed.
        Assert.True(late != null);
        EngineObject.DestroyImmediate(now);
        Assert.True(now == null);
        Assert.True(child == null);
        // The child goes down with its parent, and it is disabled before it is destroyed.
        Assert.Equal(new[] { "C.OnDisable", "C.OnDestroy" }, calls);

        Step();
        Assert.True(late == null);
        // Updates before the destruction are allowed, so only the calls from OnDestroy on are
        // searched. If OnDestroy were missing, nothing would be left to search and this would
        // pass, hence the next check.
        Assert.DoesNotContain("L.Update", calls.SkipWhile(c => c != "L.OnDestroy"));
        Assert.Contains("L.OnDestroy", calls);
        Assert.Null(EngineObject.FindFirstObjectByType<Probe>());
    }

    [Fact]
    public void DisabledBehaviourGetsNoUpdatesAndStartsWhenFirstEnabled()
    {
        var p = new GameObject("P").AddComponent<Probe>();
        p.label = "P";
        p.enabled = false;
        // Drops the Awake, OnEnable and OnDisable calls made while setting up.
        calls.Clear();
        Step(3);
        Assert.Empty(calls);

        p.enabled = true;
        Step();
        // Awake has already run and does not come again, whereas Start was still waiting for the
        // first enabled frame.
        Assert.Equal(new[] { "P.OnEnable", "P.Start", "P.FixedUpdate", "P.Update", "P.LateUpdate" }, calls);
    }

    [Fact]
    public void AnExceptionInOneBehaviourIsLoggedAndTheOthersGoOn()
    {
        // Created before the probe, so its exception comes first in the update order and could cut
        // off the probe's update.
        new GameObject("Bad").AddComponent<Thrower>();
        var good = new GameObject("Good").AddComponent<Probe>();
        good.label = "G";
        Step();
        Assert.Contains("G.Update", calls);
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("boom"));
    }

    private sealed class Thrower : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }
}
