/*
 * Blends and sums numbers, vectors and colours through stateless static methods, so generic code
 * picks the arithmetic by type argument alone, without an instance.
 */
using System.Numerics;

namespace Thornwick.Engine.Tweening;

/// <summary>Interpolation of one value type; a struct type argument lets the JIT inline it per type.</summary>
internal interface ITweenMath<T> where T : struct
{
    /// <summary>
    /// Progress is not clamped: an ease that overshoots to 1.1 takes a float going from 0 to 10 to
    /// 11.
    /// </summary>
    static abstract T Lerp(T from, T to, float t);
    static abstract T Add(T a, T b);
}

internal struct FloatMath : ITweenMath<float>
{
    public static float Lerp(float from, float to, float t) => from + (to - from) * t;
    public static float Add(float a, float b) => a + b;
}

/// <summary>Rounds to the nearest whole number, as counters show it.</summary>
internal struct IntMath : ITweenMath<int>
{
    /// <summary>
    /// Widening to double before subtracting keeps far-apart ends from overflowing int; halves
    /// round outward, so 0 to 5 at 0.5 gives 3.
    /// </summary>
    public static int Lerp(int from, int to, float t) => (int)Math.Round(from + ((double)to - from) * t, MidpointRounding.AwayFromZero);
    public static int Add(int a, int b) => a + b;
}

internal struct Vector2Math : ITweenMath<Vector2>
{
    public static Vector2 Lerp(Vector2 from, Vector2 to, float t) => from + (to - from) * t;
    public static Vector2 Add(Vector2 a, Vector2 b) => a + b;
}

internal struct Vector3Math : ITweenMath<Vector3>
{
    public static Vector3 Lerp(Vector3 from, Vector3 to, float t) => from + (to - from) * t;
    public static Vector3 Add(Vector3 a, Vector3 b) => a + b;
}

internal struct ColorMath : ITweenMath<Color>
{
    public static Color Lerp(Color from, Color to, float t) => Color.LerpUnclamped(from, to, t);
    /// <summary>
    /// Alpha is summed too, so a change with alpha 0 keeps the opacity.
    /// </summary>
    public static Color Add(Color a, Color b) => new(a.r + b.r, a.g + b.g, a.b + b.b, a.a + b.a);
}
