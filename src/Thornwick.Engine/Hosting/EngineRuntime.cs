using Thornwick.Engine.Content;
using Thornwick.Engine.Physics;
using Thornwick.Engine.Tweening;

namespace Thornwick.Engine.Hosting;

/// <summary>Puts every engine-wide state back to a fresh start; hosts call it once, tests before each case.</summary>
public static class EngineRuntime
{
    private static readonly List<Action> resetHooks = new();

    /// <summary>Lets a subsystem outside the core clear its own statics on reset.</summary>
    public static void OnReset(Action hook)
    {
        if (!resetHooks.Contains(hook)) resetHooks.Add(hook);
    }

    public static void Reset()
    {
        SceneManager.Reset();
        SceneManager.ClearBuilders();
        Lifetime.Reset();
        BehaviourRegistry.Reset();
        Coroutines.Reset();
        PhysicsWorld.Reset();
        TweenRunner.Reset();
        Camera.Reset();
        Input.Reset();
        Time.Reset();
        Application.Reset();
        Resources.Reset();
        Storage.PlayerPrefs.UseStore(new Storage.MemoryPreferenceStore());
        foreach (var hook in resetHooks) hook();
    }
}
