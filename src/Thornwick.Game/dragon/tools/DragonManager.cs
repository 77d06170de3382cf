using System.Numerics;
using Thornwick.Engine;
using Thornwick.Engine.Physics;

/// <summary>
/// A steerable snake: the first part is driven forward by its 2D rigid body and turned by the horizontal input axis;
/// every later part takes an older pose of the head's trail, a fixed number of markers behind the part before it.
/// Waiting templates join one at a time, at the tail's place, once the trail reaches back that far.
/// </summary>
public sealed class DragonManager : Behaviour
{
    /// <summary>One recorded pose of the first part.</summary>
    public readonly record struct Marker(Vector3 position, Quaternion rotation);

    // Built afresh for every copy: a template's trail is never shared.
    [NonSerialized] public BoundedMarkerTrail markerList = new();
    public int distanceBetweenBodyParts = 20;
    public float speed = 280f;
    public float turnSpeed = 180f;
    public List<GameObject?>? partsToSpawn = new();
    public List<GameObject?> dragonBody = new();
    public Rigidbody2D? dragonHead;

    // A part whose marker is not on the trail yet waits where it is; said once until every part has its marker again.
    [NonSerialized] private bool waitingPartLogged;

    protected override void Start()
    {
        if (partsToSpawn is null || partsToSpawn.Count == 0)
        {
            Debug.LogWarning("DragonManager has no body part templates to spawn");
            return;
        }
        SpawnHead();
    }

    protected override void FixedUpdate() => RunPhysicsStep();

    /// <summary>The work of one fixed physics step: body management, then movement.</summary>
    internal void RunPhysicsStep()
    {
        if (!ManageBody()) return;
        MoveDragon();
    }

    public void AddBodyParts(GameObject? obj)
    {
        if (obj == null)
        {
            Debug.LogWarning("DragonManager: a missing body part template was not added");
            return;
        }
        (partsToSpawn ??= new()).Add(obj);
    }

    public void RemoveBodyParts(int index)
    {
        if (index < 0 || index >= dragonBody.Count)
        {
            Debug.LogWarning($"DragonManager: no body part at index {index} (it has {dragonBody.Count})");
            return;
        }
        var part = dragonBody[index];
        dragonBody.RemoveAt(index);
        if (index == 0 && dragonBody.Count > 0) PromoteNewHead();
        if (part != null) Destroy(part);
    }

    // ---- body management ----

    /// <summary>Creates a waiting part, drops destroyed ones and takes this step's marker. False once the snake is gone.</summary>
    private bool ManageBody()
    {
        if (distanceBetweenBodyParts <= 0) distanceBetweenBodyParts = 1;
        int d = distanceBetweenBodyParts;
        if (partsToSpawn is { Count: > 0 }) SpawnWaitingPart(d);

        bool headLost = false;
        for (int i = dragonBody.Count - 1; i >= 0; i--)
        {
            if (dragonBody[i] != null) continue;
            dragonBody.RemoveAt(i);
            if (i == 0) headLost = true;
        }
        if (dragonBody.Count == 0)
        {
            Destroy(this);
            return false;
        }
        if (headLost || dragonHead == null) PromoteNewHead();

        // No part ever reads further back than the last waiting one will: the rest of the trail is let go.
        markerList.Limit = (dragonBody.Count + (partsToSpawn?.Count ?? 0)) * d;
        var head = dragonBody[0]!.transform;
        markerList.InsertNewest(new Marker(head.position, head.rotation));
        return true;
    }

    private void SpawnWaitingPart(int d)
    {
        var template = partsToSpawn![0];
        if (template == null)
        {
            partsToSpawn.RemoveAt(0);
            Debug.LogWarning("DragonManager: skipped a missing body part template");
            return;
        }
        if (dragonBody.Count == 0)
        {
            SpawnHead();
            return;
        }
        int i = dragonBody.Count * d - 1;
        if (markerList.Count <= i) return;
        ref readonly var marker = ref markerList[i];
        var part = Instantiate(template, marker.position, marker.rotation, transform);
        EnsureRigidbody(part);
        dragonBody.Add(part);
        partsToSpawn.RemoveAt(0);
    }

    /// <summary>The first waiting template becomes the head, at the manager's own pose.</summary>
    private void SpawnHead()
    {
        var template = partsToSpawn![0];
        partsToSpawn.RemoveAt(0);
        if (template == null)
        {
            Debug.LogWarning("DragonManager: skipped a missing body part template");
            return;
        }
        var head = Instantiate(template, transform.position, transform.rotation, transform);
        dragonHead = EnsureRigidbody(head);
        dragonBody.Add(head);
    }

    private static Rigidbody2D EnsureRigidbody(GameObject part)
    {
        var body = part.GetComponent<Rigidbody2D>();
        if (body != null) return body;
        body = part.AddComponent<Rigidbody2D>();
        body.gravityScale = 0f;
        return body;
    }

    /// <summary>
    /// The first part left leads now. The newest markers were the old head's, ahead of the new one: they are dropped, so
    /// the parts behind keep their places instead of jumping forward.
    /// </summary>
    private void PromoteNewHead()
    {
        var first = dragonBody[0];
        dragonHead = first == null ? null : EnsureRigidbody(first);
        int d = Math.Max(1, distanceBetweenBodyParts);
        if (markerList.Count < d)
        {
            Debug.Log($"DragonManager: the trail holds {markerList.Count} markers, fewer than the {d} to drop for the new head; it starts afresh");
            markerList.Clear();
            return;
        }
        markerList.RemoveNewest(d);
    }

    // ---- movement ----

    private void MoveDragon()
    {
        if (dragonHead == null) return;
        float dt = Time.fixedDeltaTime;
        var head = dragonHead.transform;
        var forward = Vector3.Transform(Vector3.UnitX, head.rotation);
        dragonHead.velocity = new Vector2(forward.X, forward.Y) * (speed * dt);
        float axis = Input.GetAxis(Input.HorizontalAxis);
        if (axis != 0f) head.rotation = Quaternion.Normalize(Mathf.ZRotation(-turnSpeed * dt * axis) * head.rotation);

        int d = distanceBetweenBodyParts;
        int markers = markerList.Count;
        bool allPlaced = true;
        for (int i = 1; i < dragonBody.Count; i++)
        {
            var part = dragonBody[i];
            if (part == null) continue;
            int m = i * d - 1;
            if (m >= markers)
            {
                allPlaced = false;
                if (!waitingPartLogged) Debug.Log($"DragonManager: body part {i} waits for trail marker {m}; the trail holds {markers}");
                waitingPartLogged = true;
                continue;
            }
            ref readonly var marker = ref markerList[m];
            part.transform.SetPositionAndRotation(marker.position, marker.rotation);
        }
        if (allPlaced) waitingPartLogged = false;
    }
}
