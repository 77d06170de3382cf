using System.Numerics;
using Thornwick.Engine;

namespace Thornwick.Engine.Tests.Core;

public sealed class InstantiationTests : EngineFixture
{
    private sealed class SharedAsset : EngineObject { }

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
        [SerializeField] private int serializedPrivate;
        private int runtimeOnly = 7;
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
        root.points = new[] { child.transform, outside.transform };
        root.asset = asset;
        root.outside = outside;
        root.settings.speed = 3;
        root.settings.marker = child;
        root.onPing = root.Ping;
        root.SerializedPrivate = 5;
        root.RuntimeOnly = 99;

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
        Assert.Equal(1, copy.pings);
        Assert.Equal(0, root.pings);

        copy.holders.Clear();
        Assert.Single(root.holders);

        Assert.Equal(0, root.awakeCount);
        Assert.Equal(1, copy.awakeCount);
        Assert.False(template.activeInHierarchy);
        Assert.True(copy.gameObject.activeInHierarchy);
    }

    [Fact]
    public void InstantiateUnderAParentKeepsLocalPoseAndInactiveChildrenStayAsleep()
    {
        var template = GameObject.CreateTemplate("T");
        template.transform.localPosition = new Vector3(0.5f, 0, 0);
        var sleeper = new GameObject("Sleeper", template.transform);
        sleeper.SetActive(false);
        sleeper.AddComponent<Holder>();
        var parent = new GameObject("Parent");
        parent.transform.position = new Vector3(10, 0, 0);

        var copy = EngineObject.Instantiate(template, parent.transform);

        Assert.Equal(new Vector3(10.5f, 0, 0), copy.transform.position);
        var copiedSleeper = copy.transform.Find("Sleeper")!.gameObject;
        Assert.False(copiedSleeper.activeSelf);
        Assert.Equal(0, copiedSleeper.GetComponent<Holder>()!.awakeCount);
        copiedSleeper.SetActive(true);
        Assert.Equal(1, copiedSleeper.GetComponent<Holder>()!.awakeCount);
    }
}
