namespace Thornwick.Engine.Physics;

/// <summary>
/// The trigger contacts currently open, pooled by index so that contacts starting and ending every step
/// allocate nothing. Each collider lists the ids of its contacts.
/// </summary>
internal sealed class ContactTable
{
    internal struct Contact
    {
        public Collider2D? A;
        public Collider2D? B;
        public int Generation;
        public bool EnterReported;
    }

    private Contact[] contacts = new Contact[64];
    private readonly Stack<int> free = new();
    private int used;

    public ref Contact this[int id] => ref contacts[id];

    public int OpenCount { get; private set; }

    public Collider2D Other(int id, Collider2D self)
    {
        ref var c = ref contacts[id];
        return ReferenceEquals(c.A, self) ? c.B! : c.A!;
    }

    /// <summary>The id of the open contact between two colliders, or -1.</summary>
    public int Find(Collider2D a, Collider2D b)
    {
        var (small, other) = a.contactIds.Count <= b.contactIds.Count ? (a, b) : (b, a);
        var ids = small.contactIds;
        for (int i = 0; i < ids.Count; i++)
        {
            ref var c = ref contacts[ids[i]];
            if (ReferenceEquals(c.A, other) || ReferenceEquals(c.B, other)) return ids[i];
        }
        return -1;
    }

    /// <summary>Opens a contact; the lower instance id goes first, so callback order does not depend on discovery order.</summary>
    public int Open(Collider2D a, Collider2D b)
    {
        if (a.InstanceId > b.InstanceId) (a, b) = (b, a);
        int id;
        if (free.Count > 0) id = free.Pop();
        else
        {
            if (used == contacts.Length) Array.Resize(ref contacts, used * 2);
            id = used++;
        }
        ref var c = ref contacts[id];
        c.A = a;
        c.B = b;
        c.EnterReported = false;
        a.contactIds.Add(id);
        b.contactIds.Add(id);
        OpenCount++;
        return id;
    }

    /// <summary>Closes a contact; the id's generation moves on so a pending enter for it is dropped.</summary>
    public void Close(int id)
    {
        ref var c = ref contacts[id];
        c.A!.contactIds.Remove(id);
        c.B!.contactIds.Remove(id);
        c.A = c.B = null;
        c.Generation++;
        c.EnterReported = false;
        free.Push(id);
        OpenCount--;
    }

    public void Clear()
    {
        Array.Clear(contacts);
        free.Clear();
        used = 0;
        OpenCount = 0;
    }
}
