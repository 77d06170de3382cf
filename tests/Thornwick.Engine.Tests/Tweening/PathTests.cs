using System.Numerics;
using Thornwick.Engine.Tweening;

namespace Thornwick.Engine.Tests.Tweening;

public class PathTests : TweenFixture
{
    public static TheoryData<bool> StartListed => new() { true, false };

    [Theory]
    [MemberData(nameof(StartListed))]
    public void A_path_runs_at_constant_speed_and_reports_each_point_reached_with_the_start_as_0(bool startListed)
    {
        var t = NewTransform();
        var rest = new[] { new Vector3(1f, 0f, 0f), new Vector3(1f, 3f, 0f) };
        var waypoints = startListed ? rest.Prepend(Vector3.Zero).ToArray() : rest;
        var reached = new List<(int frame, int index)>();
        t.DOPath(waypoints, 4f).SetEase(Ease.Linear).OnWaypointChange(i => reached.Add((FrameNumber, i)));

        Ticks(25);
        Near(new Vector3(1f, 1.5f, 0f), t.position);
        Ticks(15);

        Assert.Equal(new[] { (1, 0), (10, 1), (40, 2) }, reached);
        Assert.Equal(new Vector3(1f, 3f, 0f), t.position);
    }

    [Fact]
    public void A_frame_that_passes_several_points_reports_each_in_order()
    {
        var t = NewTransform();
        var reached = new List<int>();
        var points = new[] { Vector3.Zero, new Vector3(0.05f, 0f, 0f), new Vector3(0.08f, 0f, 0f), new Vector3(1f, 0f, 0f) };
        t.DOPath(points, 1f).SetEase(Ease.Linear).OnWaypointChange(reached.Add);
        Ticks(1);
        Assert.Equal(new[] { 0, 1, 2 }, reached);
        Ticks(9);
        Assert.Equal(new[] { 0, 1, 2, 3 }, reached);
    }

    [Fact]
    public void Forward_and_backward_paths_in_an_endless_sequence_report_list_positions_every_pass()
    {
        var arrow = NewTransform();
        var forward = new[] { Vector3.Zero, new Vector3(1f, 0f, 0f), new Vector3(2f, 0f, 0f) };
        var backward = forward.Reverse().ToArray();
        var reached = new List<string>();
        DOTween.Sequence()
            .Append(arrow.DOPath(forward, 0.4f).SetEase(Ease.Linear).OnWaypointChange(i => reached.Add("F" + i)))
            .Append(arrow.DOPath(backward, 0.4f).SetEase(Ease.Linear).OnWaypointChange(i => reached.Add("B" + i)))
            .SetLoops(-1, LoopType.Restart);

        Ticks(6);
        Near(new Vector3(1f, 0f, 0f), arrow.position);
        Ticks(5);
        Near(new Vector3(1.5f, 0f, 0f), arrow.position);
        Ticks(1);
        Assert.Equal(new[] { "F0", "F1", "F2", "B0", "B1", "B2", "F0", "F1", "F2", "B0" }, reached);
    }

    [Fact]
    public void A_local_path_moves_in_the_parent_space_and_a_relative_one_from_the_start()
    {
        var parent = NewTransform(new Vector3(10f, 0f, 0f), "Parent");
        var child = new GameObject("Child").transform;
        child.SetParent(parent, worldPositionStays: false);
        child.DOLocalPath(new[] { new Vector3(0f, 2f, 0f) }, 0.2f);
        var mover = NewTransform(new Vector3(5f, 5f, 0f));
        mover.DOPath(new[] { new Vector3(1f, 0f, 0f), new Vector3(1f, 1f, 0f) }, 0.2f).SetRelative();
        Ticks(2);
        Near(new Vector3(10f, 2f, 0f), child.position);
        Near(new Vector3(6f, 6f, 0f), mover.position);
    }

    [Fact]
    public void A_curved_path_passes_through_its_points_and_ends_on_the_last()
    {
        var t = NewTransform();
        var points = new[] { Vector3.Zero, new Vector3(1f, 1f, 0f), new Vector3(2f, 0f, 0f) };
        var atPoint = new List<Vector3>();
        t.DOPath(points, 1f, PathType.CatmullRom).SetEase(Ease.Linear).OnWaypointChange(_ => atPoint.Add(t.position));
        Ticks(5);
        Near(new Vector3(1f, 1f, 0f), t.position, 0.05f);
        Ticks(5);
        Assert.Equal(3, atPoint.Count);
        Assert.Equal(new Vector3(2f, 0f, 0f), t.position);
    }
}
