using Thornwick.Engine.Physics;

namespace Thornwick.Engine;

/// <summary>
/// A component the engine calls. Order of calls for one behaviour:
/// <c>Awake</c> (at creation, when its object is active in a live scene; never on a template),
/// <c>OnEnable</c> (each time it becomes enabled and active),
/// <c>Start</c> (once, before its first FixedUpdate or Update, after every object created in the same step exists),
/// then every frame <c>FixedUpdate</c> (per fixed step), <c>Update</c>, <c>LateUpdate</c>;
/// <c>OnTriggerEnter2D</c>/<c>OnTriggerExit2D</c> after the physics of a fixed step;
/// <c>OnDisable</c> when disabled or deactivated, <c>OnDestroy</c> when destroyed.
/// Objects created while a scene is built or a template is instantiated get all their Awakes first,
/// then all their OnEnables.
/// </summary>
public abstract class Behaviour : Component
{
    [SerializeField] private bool _enabled = true;

    internal bool awakeCalled;
    internal bool startCalled;
    internal bool startQueued;
    internal bool enableCalled;
    internal int lifecycleFlags = -1;

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (owner is null || isDestroyed) return;
            if (value) Lifetime.TryEnable(this);
            else Lifetime.TryDisable(this);
        }
    }

    public bool isActiveAndEnabled => _enabled && owner is not null && owner.activeInHierarchy && !isDestroyed;

    internal bool IsRunnable => _enabled && awakeCalled && owner!.activeInHierarchy && !isDestroyed;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void FixedUpdate() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    /// <summary>The program is about to end: called once on every live behaviour, before the final save.</summary>
    protected virtual void OnApplicationQuit() { }
    /// <summary>The window gained or lost the player's focus (a real change only), at the start of the next frame.</summary>
    protected virtual void OnApplicationFocus(bool hasFocus) { }
    protected internal virtual void OnTriggerEnter2D(Collider2D other) { }
    protected internal virtual void OnTriggerExit2D(Collider2D other) { }

    // Each call catches for itself: a delegate handed to a shared guard would be allocated on every call.
    internal void CallAwake() { awakeCalled = true; try { Awake(); } catch (Exception e) { Debug.LogException(e); } }
    internal void CallOnEnable() { enableCalled = true; try { OnEnable(); } catch (Exception e) { Debug.LogException(e); } }
    internal void CallStart() { startCalled = true; try { Start(); } catch (Exception e) { Debug.LogException(e); } }
    internal void CallUpdate() { try { Update(); } catch (Exception e) { Debug.LogException(e); } }
    internal void CallFixedUpdate() { try { FixedUpdate(); } catch (Exception e) { Debug.LogException(e); } }
    internal void CallLateUpdate() { try { LateUpdate(); } catch (Exception e) { Debug.LogException(e); } }
    internal void CallOnDisable() { enableCalled = false; try { OnDisable(); } catch (Exception e) { Debug.LogException(e); } }
    internal void CallOnDestroy() { try { OnDestroy(); } catch (Exception e) { Debug.LogException(e); } }
    internal void CallOnApplicationQuit() { try { OnApplicationQuit(); } catch (Exception e) { Debug.LogException(e); } }
    internal void CallOnApplicationFocus(bool hasFocus) { try { OnApplicationFocus(hasFocus); } catch (Exception e) { Debug.LogException(e); } }
    internal void CallTriggerEnter2D(Collider2D other) { try { OnTriggerEnter2D(other); } catch (Exception e) { Debug.LogException(e); } }
    internal void CallTriggerExit2D(Collider2D other) { try { OnTriggerExit2D(other); } catch (Exception e) { Debug.LogException(e); } }

    // ---- coroutines ----

    /// <summary>Starts an iterator coroutine; it runs to its first yield now and stops with this object.</summary>
    public Coroutine StartCoroutine(System.Collections.IEnumerator routine) => Coroutines.Start(this, routine);

    public void StopCoroutine(Coroutine? coroutine) => Coroutines.Stop(coroutine);

    public void StopAllCoroutines() => Coroutines.StopAll(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delaySeconds"/> of game time, unless this object is gone by then.</summary>
    public Coroutine Invoke(Action action, float delaySeconds) => StartCoroutine(InvokeLater(action, delaySeconds));

    /// <summary>Calls <paramref name="action"/> after <paramref name="delaySeconds"/> of real time (it runs while the game is paused).</summary>
    public Coroutine InvokeRealtime(Action action, float delaySeconds) => StartCoroutine(InvokeLaterRealtime(action, delaySeconds));

    private static System.Collections.IEnumerator InvokeLater(Action action, float delaySeconds)
    {
        yield return new WaitForSeconds(delaySeconds);
        action();
    }

    private static System.Collections.IEnumerator InvokeLaterRealtime(Action action, float delaySeconds)
    {
        yield return new WaitForSecondsRealtime(delaySeconds);
        action();
    }
}

/// <summary>Marks a non-public field to be copied when a template is instantiated.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute { }
