using System.Numerics;
using Thornwick.Engine;

namespace Thornwick.Scenes;

/// <summary>The main camera every scene has: orthographic, centred on the origin, 100 virtual pixels to a unit.</summary>
public static class CameraRig
{
    public static Camera Create()
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.transform.position = new Vector3(0f, 0f, -10f);
        return go.AddComponent<Camera>();
    }
}
