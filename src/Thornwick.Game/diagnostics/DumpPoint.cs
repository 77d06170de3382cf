using System.Numerics;
using Thornwick.Engine;

namespace Thornwick.Diagnostics;

/// <summary>Every position in the state dump: virtual pixels, origin top left, whole pixels, ready for a script's tap.</summary>
public static class DumpPoint
{
    public static int[] Screen(Vector3 world)
    {
        var camera = Camera.main;
        var p = camera != null ? camera.WorldToScreenPoint(world) : world;
        return [(int)MathF.Round(p.X, MidpointRounding.AwayFromZero), (int)MathF.Round(p.Y, MidpointRounding.AwayFromZero)];
    }
}
