using System.Numerics;
using Thornwick.Engine;

namespace Thornwick.Gameplay;

/// <summary>
/// Keeps a child level and in its place while its parent turns: a box turns its arrow along the track, but its
/// symbol and shot badge must go on reading the right way up ("3" never becomes "ε").
/// </summary>
public sealed class StayUpright : Behaviour
{
    /// <summary>Where the child sits in its parent's unturned frame.</summary>
    public Vector3 restLocalPosition;
    [NonSerialized] private int seenParentVersion = -1;

    /// <summary>Adds the component to <paramref name="child"/>, resting where it stands now.</summary>
    public static StayUpright On(GameObject child)
    {
        var upright = child.AddComponent<StayUpright>();
        upright.restLocalPosition = child.transform.localPosition;
        return upright;
    }

    protected override void LateUpdate()
    {
        var parent = transform.parent;
        if (parent is null || parent.version == seenParentVersion) return;
        seenParentVersion = parent.version;
        var undo = Quaternion.Inverse(parent.localRotation);
        transform.localRotation = undo;
        transform.localPosition = Vector3.Transform(restLocalPosition, undo);
    }
}
