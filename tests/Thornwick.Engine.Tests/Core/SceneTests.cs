/*
 * Covers scene changes, object lookup and transform arithmetic, using small trees of game objects
 * built in each test. Scenes are registered as callbacks that create their objects; LoadSceneNow
 * switches at once, while LoadScene waits for the frame that Step runs. Marker and Keeper exist to
 * be found by type, and Keeper also marks its object as persistent.
 */
using System.Numerics;
using Thornwick.Engine;

namespace Thornwick.Engine.Tests.Core;

public sealed class SceneTests : EngineFixture
{
    private sealed class Keeper : Behaviour
    {
        public static int created;
        protected override void Awake()
        {
            created++;
            // Called in Awake, so the object is already persistent before any later scene change
            // can destroy it.
            DontDestroyOnLoad(gameObject);
        }
    }

    private sealed class Marker : Behaviour { }

    [Fact]
    public void SceneChangeHappensAtTheEndOfTheFrameAndPersistentObjectsSurvive()
    {
        SceneManager.RegisterScene("One", _ =>
        {
            new GameObject("Keeper").AddComponent<Keeper>();
            new GameObject("Local").AddComponent<Marker>();
        });
        SceneManager.RegisterScene("Two", _ => new GameObject("Fresh").AddComponent<Marker>());
        SceneManager.LoadSceneNow("One");
        var keeper = EngineObject.FindFirstObjectByType<Keeper>()!;
        var local = EngineObject.FindFirstObjectByType<Marker>()!;

        // Only requests the change: until Step ends the frame, scene One stays active and its
        // objects stay alive.
        SceneManager.LoadScene("Two");
        Assert.Equal("One", SceneManager.activeScene!.name);
        Assert.True(local != null);
        Step();

        Assert.Equal("Two", SceneManager.activeScene!.name);
        // The variable still refers to the old object, so this passes only through the engine's
        // own == operator, which treats a destroyed object as null. Assert.Null would test the
        // bare reference and fail.
        Assert.True(local == null);
        Assert.True(keeper != null);
        Assert.Equal("Fresh", EngineObject.FindFirstObjectByType<Marker>()!.name);
        Assert.Same(keeper, EngineObject.FindFirstObjectByType<Keeper>());
    }

    [Fact]
    public void UnknownSceneIsLoggedAndNothingChanges()
    {
        SceneManager.LoadScene("Nowhere");
        Step();
        // "Test" is the scene that was active before the failed request.
        Assert.Equal("Test", SceneManager.activeScene!.name);
        Assert.True(Log.Contains(LogLevel.Error, "Scene 'Nowhere' is not registered."));
    }

    [Fact]
    public void LookupsByPathTypeAndActivity()
    {
        var root = new GameObject("UI");
        var area = new GameObject("ForSaveArea", root.transform);
        var label = new GameObject("txtLevel", area.transform);
        label.AddComponent<Marker>();
        // Switching off the parent hides the Marker on txtLevel too, although txtLevel itself was
        // never switched off.
        area.SetActive(false);
        var visible = new GameObject("Visible").AddComponent<Marker>();

        Assert.Same(label.transform, root.transform.Find("ForSaveArea/txtLevel"));
        Assert.Null(root.transform.Find("ForSaveArea/missing"));
        // Find follows the path from the direct children, and txtLevel is a grandchild. FindDeep
        // searches further down.
        Assert.Null(root.transform.Find("txtLevel"));
        Assert.Same(label.transform, root.transform.FindDeep("txtLevel"));
        Assert.Same(visible, EngineObject.FindFirstObjectByType<Marker>());
        Assert.Same(label.GetComponent<Marker>(), EngineObject.FindFirstObjectByType<Marker>(includeInactive: true));
        Assert.Null(root.GetComponentInChildren<Marker>());
        Assert.NotNull(root.GetComponentInChildren<Marker>(includeInactive: true));
        Assert.Same(root.transform, label.transform.root);
    }

    /// <summary>
    /// The child sits at local (2, 0). For 90 degrees and scale 2 it is scaled to (4, 0), turned to
    /// (0, 4) and moved by the parent's (1, 0) to (1, 4).
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 3f, 0f)]
    [InlineData(90f, 1f, 1f, 2f)]
    [InlineData(90f, 2f, 1f, 4f)]
    [InlineData(180f, 1f, -1f, 0f)]
    public void WorldPositionComposesParentRotationScaleAndPosition(float parentAngle, float parentScale, float worldX, float worldY)
    {
        var parent = new GameObject("Parent");
        parent.transform.position = new Vector3(1, 0, 0);
        parent.transform.rotation = Mathf.ZRotation(parentAngle);
        parent.transform.localScale = new Vector3(parentScale, parentScale, 1);
        var child = new GameObject("Child", parent.transform);
        child.transform.localPosition = new Vector3(2, 0, 0);

        var p = child.transform.position;
        Assert.Equal(worldX, p.X, 3);
        Assert.Equal(worldY, p.Y, 3);

        child.transform.position = new Vector3(-4, 7, 0);
        Assert.Equal(-4f, child.transform.position.X, 3);
        Assert.Equal(7f, child.transform.position.Y, 3);
        // The child has no rotation of its own, so its angle is the parent's and moving it must
        // not change that. The remainder turns a result of exactly 360 into 0.
        Assert.Equal(parentAngle, Mathf.Normalize360(child.transform.eulerAngles.Z) % 360f, 2);
    }

    [Fact]
    public void ReparentingKeepsTheWorldPoseWhenAsked()
    {
        var a = new GameObject("A");
        a.transform.position = new Vector3(5, 5, 0);
        var b = new GameObject("B");
        b.transform.position = new Vector3(1, 2, 0);
        b.transform.SetParent(a.transform);
        Assert.Equal(new Vector3(1, 2, 0), b.transform.position);
        // The world position is kept by default, so the local one becomes (1, 2) - (5, 5) = (-4,
        // -3). Detaching with false keeps those local numbers instead, and without a parent they
        // are the world position.
        Assert.Equal(new Vector3(-4, -3, 0), b.transform.localPosition);
        b.transform.SetParent(null, worldPositionStays: false);
        Assert.Equal(new Vector3(-4, -3, 0), b.transform.position);
        Assert.Contains(b, SceneManager.activeScene!.GetRootGameObjects());
    }
}
