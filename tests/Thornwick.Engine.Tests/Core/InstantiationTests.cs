/*
 * Checks what EngineObject.Instantiate does with each kind of field when it copies an object and
 * its children. The first two tests fill a template with values and references, copy it and
 * compare both sides: references into the template must lead to the copy's own objects, while
 * those to outside objects stay shared. Holder serves the basic rules, and Kinds adds structs,
 * arrays, interfaces and combined delegates. The last test turns to parenting and to children that
 * are inactive.
 */
using System.Numerics;
using Thornwick.Engine;

namespace Thornwick.Engine.Tests.Core;

public sealed class InstantiationTests : EngineFixture
{
    /// <summary>
    /// Neither a game object nor a component, so it is not part of the copied tree and a reference
    /// to it stays shared.
    /// </summary>
    private sealed class SharedAsset : EngineObject { }

    /// <summary>
    /// A plain serializable class is copied as a new instance, and the references inside it are
    /// remapped too.
    /// </summary>
    [Serializable]
    public sealed class Settings
    {
        public int speed;
        public GameObject? marker;
    }

    private sealed class Holder : Behaviour
    {
        public GameObject? childObject;
        public Transform? childTransform;
        public Holder? childHolder;
        public List<Holder> holders = new();
        public Transform[] points = Array.Empty<Transform>();
        public SharedAsset? asset;
        public GameObject? outside;
        public Settings settings = new();
        public Action? onPing;
        /// <summary>
        /// The attribute makes this private field part of the copy; the one below lacks it and
        /// keeps its initial value.
        /// </summary>
        [SerializeField] private int serializedPrivate;
        /// <summary>
        /// The source is set to 99, so a 7 in the copy shows that the value was not carried over.
        /// </summary>
        private int runtimeOnly = 7;
        /// <summary>
        /// A public field is copied as well, but the template never awakes, so the copy starts from
        /// 0 and counts only its own Awake.
        /// </summary>
        public int awakeCount;
        public int pings;

        public int SerializedPrivate { get => serializedPrivate; set => serializedPrivate = value; }
        public int RuntimeOnly { get => runtimeOnly; set => runtimeOnly = value; }

        protected override void Awake() => awakeCount++;
        public void Ping() => pings++;
    }

    [Fact]
    public void ReferencesInsideTheTemplateAreRemappedAndOutsideOnesStayShared()
    {
        var asset = new SharedAsset();
        var outside = new GameObject("Outside");
        var template = GameObject.CreateTemplate("Root");
        var child = new GameObject("Child", template.transform);
        child.transform.localPosition = new Vector3(1, 2, 0);
        var root = template.AddComponent<Holder>();
        var childHolder = child.AddComponent<Holder>();
        root.childObject = child;
        root.childTransform = child.transform;
        root.childHolder = childHolder;
        root.holders.Add(childHolder);
        // One target lies inside the template and one outside, so each element has to be decided
        // by itself.
        root.points = new[] { child.transform, outside.transform };
        root.asset = asset;
        root.outside = outside;
        root.settings.speed = 3;
        root.settings.marker = child;
        // The delegate is bound to the template's own component, so its target needs remapping
        // just like a field reference.
        root.onPing = root.Ping;
        root.SerializedPrivate = 5;
        root.RuntimeOnly = 99;

        // Passing a component copies its whole game object with the children and returns the
        // matching component of the copy.
        var copy = EngineObject.Instantiate(root);
        var copiedChild = copy.transform.Find("Child")!.gameObject;

        Assert.NotSame(child, copiedChild);
        Assert.Same(copiedChild, copy.childObject);
        Assert.Same(copiedChild.transform, copy.childTransform);
        Assert.Same(copiedChild.GetComponent<Holder>(), copy.childHolder);
        Assert.Same(copy.childHolder, Assert.Single(copy.holders));
        Assert.Equal(new[] { copiedChild.transform, outside.transform }, copy.points);
        Assert.Same(asset, copy.asset);
        Assert.Same(outside, copy.outside);
        Assert.NotSame(root.settings, copy.settings);
        Assert.Equal(3, copy.settings.speed);
        Assert.Same(copiedChild, copy.settings.marker);
        Assert.Equal(5, copy.SerializedPrivate);
        Assert.Equal(7, copy.RuntimeOnly);
        Assert.Equal(new Vector3(1, 2, 0), copiedChild.transform.localPosition);

        copy.onPing!();
        // The call must count on the copy and leave the template at 0, which proves that the
        // delegate's target was replaced.
        Assert.Equal(1, copy.pings);
        Assert.Equal(0, root.pings);

        // Emptying the copy's list shows that the list itself is separate, not just its contents.
        copy.holders.Clear();
        Assert.Single(root.holders);

        Assert.Equal(0, root.awakeCount);
        Assert.Equal(1, copy.awakeCount);
        Assert.False(template.activeInHierarchy);
        // The template stays inactive, but that state must not pass to the copy.
        Assert.True(copy.gameObject.activeInHierarchy);
    }

    public interface IPingable { void Ping(); }

    /// <summary>
    /// A struct with a reference inside: plain value copying would leave its transform pointing
    /// into the template, so its fields have to be visited.
    /// </summary>
    [Serializable]
    public struct Waypoint
    {
        public float speed;
        public Transform? at;
    }

    public abstract class HolderBase : Behaviour
    {
        /// <summary>
        /// Reflection on a derived type does not return private fields of its base, so the copier
        /// has to look at the base class separately.
        /// </summary>
        [SerializeField] private int baseSerialized;
        public int BaseSerialized { get => baseSerialized; set => baseSerialized = value; }
    }

    private sealed class Kinds : HolderBase, IPingable
    {
        public Waypoint waypoint;
        public Waypoint[] waypoints = Array.Empty<Waypoint>();
        public List<Waypoint> waypointList = new();
        public int[] numbers = Array.Empty<int>();
        public List<string> words = new();
        public Settings[] settingsArray = Array.Empty<Settings>();
        /// <summary>
        /// Declared as Component[] but filled with a Transform[]; the copy has to keep the actual
        /// element type.
        /// </summary>
        public Component[] covariant = Array.Empty<Component>();
        public int[,] grid = new int[0, 0];
        /// <summary>
        /// The declared type of this field and the next does not tell that a component is stored,
        /// so the value itself has to decide.
        /// </summary>
        public IPingable? pingable;
        public object? anything;
        public readonly List<int> readOnlyList = new();
        /// <summary>
        /// Public but marked as not serialized: the source is set to 2 and the copy must still read
        /// 1.
        /// </summary>
        [NonSerialized] public int notCopied = 1;
        /// <summary>
        /// A dictionary is not copied even though the field is public; the copy keeps its own empty
        /// one.
        /// </summary>
        public Dictionary<string, int> runtimeTable = new();
        public Action? onBoth;
        public int pings;

        public void Ping() => pings++;
    }

    [Fact]
    public void EveryKindOfCopiedFieldIsCopiedDeepOrSharedAsItShouldBe()
    {
        var outside = new GameObject("Outside").AddComponent<Kinds>();
        var template = GameObject.CreateTemplate("Root");
        var child = new GameObject("Child", template.transform);
        var root = template.AddComponent<Kinds>();
        var inner = child.AddComponent<Kinds>();
        root.BaseSerialized = 4;
        root.waypoint = new Waypoint { speed = 2, at = child.transform };
        root.waypoints = [new Waypoint { speed = 3, at = child.transform }, new Waypoint { speed = 4, at = outside.transform }];
        root.waypointList.Add(new Waypoint { speed = 5, at = child.transform });
        root.numbers = [1, 2, 3];
        root.words.AddRange(["a", "b"]);
        root.settingsArray = [new Settings { speed = 6, marker = child }];
        root.covariant = new Transform[] { child.transform };
        root.grid = new int[2, 2];
        root.grid[1, 1] = 9;
        root.pingable = inner;
        root.anything = inner;
        root.readOnlyList.Add(8);
        root.notCopied = 2;
        root.runtimeTable["kept"] = 1;
        root.onBoth = inner.Ping;
        // The combined delegate has one target inside the template and one outside, so its calls
        // must be handled one by one.
        root.onBoth += outside.Ping;

        // The first copies of a type are made by reflection, the later ones by its compiled copy method: alike.
        for (int made = 1; made <= Instantiation.CompileAfter + 1; made++)
        {
            // The same template serves every pass, so a copy that altered its source would show up
            // in a later one.
            var copy = EngineObject.Instantiate(root);
            var copiedChild = copy.transform.Find("Child")!;
            var copiedInner = copiedChild.GetComponent<Kinds>()!;

            Assert.Equal(4, copy.BaseSerialized);
            Assert.Equal(2, copy.waypoint.speed);
            Assert.Same(copiedChild, copy.waypoint.at);
            Assert.Equal([3f, 4f], copy.waypoints.Select(w => w.speed));
            Assert.Equal([copiedChild, outside.transform], copy.waypoints.Select(w => w.at));
            Assert.Same(copiedChild, Assert.Single(copy.waypointList).at);
            Assert.Equal([1, 2, 3], copy.numbers);
            Assert.NotSame(root.numbers, copy.numbers);
            Assert.Equal(["a", "b"], copy.words);
            Assert.NotSame(root.words, copy.words);
            var settings = Assert.Single(copy.settingsArray);
            Assert.NotSame(root.settingsArray[0], settings);
            Assert.Same(copiedChild.gameObject, settings.marker);
            Assert.IsType<Transform[]>(copy.covariant);
            Assert.Same(copiedChild, Assert.Single(copy.covariant));
            Assert.Equal(9, copy.grid[1, 1]);
            Assert.NotSame(root.grid, copy.grid);
            Assert.Same(copiedInner, copy.pingable);
            Assert.Same(copiedInner, copy.anything);
            Assert.Equal([8], copy.readOnlyList);
            Assert.NotSame(root.readOnlyList, copy.readOnlyList);
            Assert.Equal(1, copy.notCopied);
            Assert.Empty(copy.runtimeTable);

            copy.onBoth!();
            Assert.Equal(1, copiedInner.pings);
            // The outside object is shared by the copies, so its count grows with every pass,
            // while each copied inner object is new and reads 1.
            Assert.Equal(made, outside.pings);
            Assert.Equal(0, inner.pings);
        }
    }

    [Fact]
    public void InstantiateUnderAParentKeepsLocalPoseAndInactiveChildrenStayAsleep()
    {
        var template = GameObject.CreateTemplate("T");
        template.transform.localPosition = new Vector3(0.5f, 0, 0);
        var sleeper = new GameObject("Sleeper", template.transform);
        // Deactivated before the component is added, so the Holder in the template does not awake.
        sleeper.SetActive(false);
        sleeper.AddComponent<Holder>();
        var parent = new GameObject("Parent");
        parent.transform.position = new Vector3(10, 0, 0);

        var copy = EngineObject.Instantiate(template, parent.transform);

        // The local offset of 0.5 is kept under the parent at 10, which gives 10.5 in the world.
        Assert.Equal(new Vector3(10.5f, 0, 0), copy.transform.position);
        var copiedSleeper = copy.transform.Find("Sleeper")!.gameObject;
        Assert.False(copiedSleeper.activeSelf);
        Assert.Equal(0, copiedSleeper.GetComponent<Holder>()!.awakeCount);
        copiedSleeper.SetActive(true);
        // Awake was postponed, not lost: the first activation runs it once.
        Assert.Equal(1, copiedSleeper.GetComponent<Holder>()!.awakeCount);
    }
}
