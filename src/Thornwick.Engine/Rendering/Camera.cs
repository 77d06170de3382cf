using System.Numerics;

namespace Thornwick.Engine;

/// <summary>
/// An orthographic camera over the portrait virtual screen: its position is the world point at the
/// screen centre and <see cref="orthographicSize"/> is half the visible height in world units
/// (9.6 gives 100 virtual pixels to a unit).
/// </summary>
public class Camera : Behaviour
{
    public const float PixelsPerUnitAtDefaultSize = 100f;

    public float orthographicSize = 9.6f;
    public Color backgroundColor = new(0.16f, 0.14f, 0.22f, 1f);

    private static Camera? registeredMain;

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera.</summary>
    public static Camera? main
    {
        get
        {
            if (registeredMain is not null && registeredMain.isActiveAndEnabled) return registeredMain;
            registeredMain = null;
            return null;
        }
    }

    protected override void OnEnable()
    {
        if (registeredMain is null || CompareTag("MainCamera")) registeredMain = this;
    }

    protected override void OnDisable()
    {
        if (registeredMain == (object)this) registeredMain = null;
    }

    /// <summary>World units per virtual pixel.</summary>
    public float UnitsPerPixel => orthographicSize * 2f / Input.VirtualHeight;

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ScreenToWorld(this, new Vector2(screen.X, screen.Y)).ToVector3();

    /// <summary>The picking ray through a screen point (virtual pixels, origin top left): from the world point under it at the camera's z, straight into the screen (+z).</summary>
    public Ray ScreenPointToRay(Vector3 screenPoint)
    {
        var world = ScreenToWorld(this, new Vector2(screenPoint.X, screenPoint.Y));
        return new Ray(new Vector3(world, transform.position.Z), Vector3.UnitZ);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var c = transform.position;
        float ppu = 1f / UnitsPerPixel;
        return new Vector3(Input.VirtualWidth / 2f + (world.X - c.X) * ppu, Input.VirtualHeight / 2f - (world.Y - c.Y) * ppu, 0f);
    }

    /// <summary>Virtual pixels (origin top left) to world units; without a camera, the default view centred on the origin.</summary>
    public static Vector2 ScreenToWorld(Camera? camera, Vector2 screen)
    {
        float unitsPerPixel = camera?.UnitsPerPixel ?? 1f / PixelsPerUnitAtDefaultSize;
        var centre = camera is null ? Vector3.Zero : camera.transform.position;
        return new Vector2(centre.X + (screen.X - Input.VirtualWidth / 2f) * unitsPerPixel,
                           centre.Y - (screen.Y - Input.VirtualHeight / 2f) * unitsPerPixel);
    }

    internal static void Reset() => registeredMain = null;
}
