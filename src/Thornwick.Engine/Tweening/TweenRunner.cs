namespace Thornwick.Engine.Tweening;

/// <summary>Advances every running tween once a frame; the frame loop calls it after coroutines.</summary>
internal static class TweenRunner
{
    public static void Update(float scaledDeltaSeconds, float unscaledDeltaSeconds) { }

    public static void Reset() { }
}
