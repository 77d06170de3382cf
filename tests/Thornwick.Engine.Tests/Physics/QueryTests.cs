/*
 * Checks the physics queries: rays in the plane, camera rays through the scene, and box and point
 * overlaps. Each test places a few colliders at positions that can be worked out by hand and
 * compares the names, distances or order of what a query returns. Colliders that must be missed
 * stand beside those that must be found, so a query that returns too much fails as well.
 */
using System.Numerics;
using Thornwick.Engine.Physics;

namespace Thornwick.Engine.Tests.Physics;

public class QueryTests : PhysicsFixture
{
    [Fact]
    public void RaycastAllReturnsHitsNearestFirstWithPointNormalAndDistance()
    {
        // The farthest box is created first, so creation order cannot pass for order by distance.
        Box("Far", 6f, 0f);
        Circle("Near", 2f, 0f, 0.5f, trigger: true);
        Box("Turned", 4f, 0f, 1f, 1f, 45f);
        Box("Beside", 4f, 3f);

        // The direction has length 2, yet distances come out in world units: Near is hit at 2 -
        // 0.5 = 1.5. The fraction is the distance over the length of the ray, so Far gives 5.5 /
        // 10 = 0.55.
        var hits = Physics2D.RaycastAll(Vector2.Zero, new Vector2(2f, 0f), 10f);

        Assert.Equal(new[] { "Near", "Turned", "Far" }, hits.Select(h => h.collider.name));
        Assert.Equal(1.5f, hits[0].distance, 4);
        Assert.Equal(new Vector2(1.5f, 0f), hits[0].point);
        Assert.Equal(-Vector2.UnitX, hits[0].normal);
        Assert.Equal(4f - MathF.Sqrt(0.5f), hits[1].distance, 4);
        Assert.Equal(0.55f, hits[2].fraction, 4);
        Assert.Equal("Near", Physics2D.Raycast(Vector2.Zero, Vector2.UnitX).collider.name);
        // The nearest surface is at 1.5, beyond this ray's length of 1, and a hit without a
        // collider converts to false.
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 1f));
    }

    [Fact]
    public void ARayStartingInsideAColliderHitsItAtDistanceZero()
    {
        Box("Self", 0f, 0f);
        Box("Other", 0.9f, 0f, 0.4f, 0.4f);
        var hits = Physics2D.RaycastAll(new Vector2(0.2f, 0f), Vector2.UnitX, 0.5f);
        Assert.Equal(new[] { "Self", "Other" }, hits.Select(h => h.collider.name));
        Assert.Equal(0f, hits[0].distance);
        // Other's near side is at 0.9 - 0.2 = 0.7, which is 0.5 from the start and so right at the
        // ray's full length; a hit there still counts.
        Assert.Equal(0.5f, hits[1].distance, 4);
    }

    /// <summary>
    /// The boxes stand in a row along the ray, so the expected names follow both distance and
    /// creation. A mask of 0 selects no layer, and joining no names gives the empty string.
    /// </summary>
    [Theory]
    [InlineData(Physics2D.DefaultRaycastLayers, "Default|Water|Game")]
    [InlineData(Physics2D.AllLayers, "Default|Ignore|Water|Game")]
    [InlineData(1 << 8, "Game")]
    [InlineData(0, "")]
    public void RayQueriesSeeOnlyTheLayersInTheirMask(int mask, string expected)
    {
        // Layer 8 needs its name before NameToLayer can find it below; an unknown name gives -1,
        // which is no layer.
        LayerMask.SetLayerName(8, "BoxSelector");
        Box("Default", 1f, 0f);
        Box("Ignore", 2f, 0f).gameObject.layer = LayerMask.NameToLayer("Ignore Raycast");
        Box("Water", 3f, 0f).gameObject.layer = LayerMask.NameToLayer("Water");
        Box("Game", 4f, 0f).gameObject.layer = LayerMask.NameToLayer("BoxSelector");

        var names = Physics2D.RaycastAll(Vector2.Zero, Vector2.UnitX, float.PositiveInfinity, mask).Select(h => h.collider.name);

        Assert.Equal(expected, string.Join("|", names));
    }

    [Fact]
    public void LayerNamesAndMasks()
    {
        Assert.Equal(new[] { 0, 1, 2, 4, 5, -1 }, new[] { "Default", "TransparentFX", "Ignore Raycast", "Water", "UI", "BoxSelector" }.Select(LayerMask.NameToLayer));
        LayerMask.SetLayerName(8, "BoxSelector");
        Assert.Equal(8, LayerMask.NameToLayer("BoxSelector"));
        Assert.Equal("BoxSelector", LayerMask.LayerToName(8));
        // An unknown name adds no bit: 256 for layer 8 and 16 for layer 4 give 272.
        Assert.Equal((1 << 8) | (1 << 4), LayerMask.GetMask("BoxSelector", "Water", "NoSuchLayer"));
        LayerMask mask = LayerMask.GetMask("BoxSelector");
        Assert.True(mask.Contains(8) && !mask.Contains(0));
        // -5 is every bit set except bit 2, the layer named "Ignore Raycast".
        Assert.Equal(-5, Physics2D.DefaultRaycastLayers);
    }

    [Fact]
    public void CameraRayThroughAScreenPointFindsEveryColliderUnderItFrontToBack()
    {
        var camera = new GameObject("Camera") { tag = "MainCamera" };
        camera.transform.position = new Vector3(0f, 0f, -10f);
        var cam = camera.AddComponent<Camera>();
        var back = Box("Back", 1f, 1f, 2f, 2f);
        // The builder puts everything at z = 0, so depth is set afterwards.
        back.transform.position = new Vector3(1f, 1f, 2f);
        Box("FrontOld", 1f, 1f, 1f, 1f);
        Box("FrontNew", 1.2f, 1.2f, 1f, 1f, 45f, trigger: true);
        Box("Elsewhere", -3f, 1f);
        Box("BehindCamera", 1f, 1f).transform.position = new Vector3(1f, 1f, -20f);

        // Virtual pixel (640, 860) lies 1 unit right of and 1 unit above the screen centre (540, 960).
        var ray = cam.ScreenPointToRay(new Vector3(640f, 860f, 0f));
        Assert.True(Vector3.Distance(new Vector3(1f, 1f, -10f), ray.origin) < 1e-5f, $"origin {ray.origin}");
        Assert.Equal(Vector3.UnitZ, ray.direction);

        var hits = Physics2D.GetRayIntersectionAll(ray);
        // Distance is measured along z from the camera at -10: 10 for z = 0 and 12 for z = 2.
        // FrontOld and FrontNew tie and come out in the order they were created, while Back,
        // created before them, comes last.
        Assert.Equal(new[] { "FrontOld", "FrontNew", "Back" }, hits.Select(h => h.collider.name));
        Assert.Equal(new[] { 10f, 10f, 12f }, hits.Select(h => h.distance));
        Assert.Equal(new[] { "FrontOld", "FrontNew" }, Physics2D.GetRayIntersectionAll(ray, 11f).Select(h => h.collider.name));
        // The colliders are all on layer 0, so a mask with only bit 3 finds nothing even though
        // the length would reach.
        Assert.Empty(Physics2D.GetRayIntersectionAll(ray, 20f, 1 << 3));
    }

    [Fact]
    public void OverlapBoxAllWithAnAngleUsesTheTurnedBox()
    {
        // Both outer circles are about 1.70 from the centre, within the bar's half length of 2.
        // Only the one along the bar is touched, as the other lies far outside its half width of
        // 0.25.
        Circle("OnDiagonal", 1.2f, 1.2f, 0.2f);
        Circle("OffDiagonal", 1.2f, -1.2f, 0.2f);
        Circle("Centre", 0f, 0f, 0.1f);
        var turned = Box("Turned", 0f, 2.5f, 1f, 1f, 45f);

        // A 4 x 0.5 bar turned 45° lies along the line y = x.
        Assert.Equal(new[] { "OnDiagonal", "Centre" }, Physics2D.OverlapBoxAll(Vector2.Zero, new Vector2(4f, 0.5f), 45f).Select(c => c.name));
        Assert.Equal(new[] { "OffDiagonal", "Centre" }, Physics2D.OverlapBoxAll(Vector2.Zero, new Vector2(4f, 0.5f), -45f).Select(c => c.name));
        // The unturned query box's corner (0.3, 2.0) is outside the diamond, whose lowest tip is at y = 1.79.
        Assert.DoesNotContain(turned, Physics2D.OverlapBoxAll(new Vector2(0f, 1.55f), new Vector2(0.6f, 0.3f), 0f));
        // This query box spans y 1.6 to 1.9 and takes in the tip at 1.79, whereas the one before
        // it ends at 1.7, just below.
        Assert.Single(Physics2D.OverlapBoxAll(new Vector2(0f, 1.75f), new Vector2(0.6f, 0.3f), 0f), c => c == turned);

        var buffer = new Collider2D[1];
        // Two colliders match, but the count returned is the number written, limited by the
        // buffer's single place.
        Assert.Equal(1, Physics2D.OverlapBoxNonAlloc(Vector2.Zero, new Vector2(4f, 0.5f), 45f, buffer));
        Assert.Equal("OnDiagonal", buffer[0].name);
    }

    [Fact]
    public void QueriesSeeMovesMadeSinceTheLastStepAndSkipDisabledColliders()
    {
        var box = Box("Box", 0f, 0f);
        var inactive = Box("Inactive", 5f, 0f);
        inactive.gameObject.SetActive(false);
        // The step settles the box at the origin first, so the queries below must pick up the
        // later move without another step.
        FixedSteps();

        box.transform.position = new Vector3(5f, 0f, 0f);
        Assert.Same(box, Physics2D.OverlapPoint(new Vector2(5.2f, 0f)));
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));
        Assert.Equal(new[] { box }, Physics2D.OverlapPointAll(new Vector2(5f, 0f)));

        box.enabled = false;
        Assert.Null(Physics2D.OverlapPoint(new Vector2(5f, 0f)));
        Assert.Empty(Physics2D.RaycastAll(Vector2.Zero, Vector2.UnitX));

        Physics2D.queriesHitTriggers = false;
        // The box is enabled again so that being a trigger is the only thing left to keep it out
        // of the result.
        box.enabled = true;
        box.isTrigger = true;
        Assert.Null(Physics2D.OverlapPoint(new Vector2(5f, 0f)));
    }
}
