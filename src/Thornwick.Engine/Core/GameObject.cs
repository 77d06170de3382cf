namespace Thornwick.Engine;

/// <summary>
/// A node of a scene (or of a template): a name, a layer, an activation flag, a transform and components.
/// </summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> components = new(4);
    internal Scene? ownerScene;
    internal bool isTemplate;
    internal bool activeInHierarchyCached;
    private bool _activeSelf = true;

    public Transform transform { get; private set; }

    public int layer { get; set; }

    public string tag { get; set; } = "Untagged";

    /// <summary>Creates a root object in the active scene, or a child of <paramref name="parent"/> (in the parent's scene or template).</summary>
    public GameObject(string name = "GameObject", Transform? parent = null) : this(name, parent, new Transform()) { }

    internal GameObject(string name, Transform? parent, Transform transform, bool template = false)
    {
        this.name = name;
        this.transform = transform;
        transform.owner = this;
        components.Add(transform);
        if (parent is not null)
        {
            isTemplate = parent.gameObject.isTemplate;
            ownerScene = parent.gameObject.ownerScene;
            transform.AttachTo(parent);
        }
        else if (template)
        {
            isTemplate = true;
        }
        else
        {
            ownerScene = SceneManager.SceneForNewObjects;
            ownerScene.AddRoot(this);
        }
        activeInHierarchyCached = !isTemplate && _activeSelf && (parent is null || parent.gameObject.activeInHierarchy);
    }

    /// <summary>Creates an object whose transform is of a special kind (a UI rect, for instance).</summary>
    public static GameObject CreateWith<TTransform>(string name, Transform? parent = null) where TTransform : Transform, new()
        => new(name, parent, new TTransform());

    /// <summary>Creates the root of a template: it lives outside every scene and nothing on it ever runs.</summary>
    public static GameObject CreateTemplate(string name) => new(name, null, new Transform(), template: true);

    /// <summary>Copies an object and its children into a new template, so it can be instantiated later without being a scene object itself.</summary>
    public static GameObject CreateTemplateFrom(GameObject source) => Instantiation.CopyAsTemplate(source);

    public static GameObject CreateTemplateWith<TTransform>(string name) where TTransform : Transform, new()
        => new(name, null, new TTransform(), template: true);

    public bool IsTemplate => isTemplate;

    public Scene? scene => ownerScene;

    public bool activeSelf => _activeSelf;

    /// <summary>Active itself and all its ancestors active; always false on a template.</summary>
    public bool activeInHierarchy => activeInHierarchyCached && !isDestroyed;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || isDestroyed) return;
        _activeSelf = value;
        Lifetime.RefreshActivation(this);
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || typeof(Transform).IsAssignableFrom(type))
            throw new ArgumentException($"{type.Name} is not a component that can be added.", nameof(type));
        var component = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        Attach(component);
        return component;
    }

    internal void Attach(Component component)
    {
        if (isDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object '{name}'.");
        component.owner = this;
        components.Add(component);
        component.OnAttached();
        if (component is Behaviour behaviour) Lifetime.OnBehaviourAdded(behaviour);
    }

    internal void RemoveComponentEntry(Component component) => components.Remove(component);

    public int ComponentCount => components.Count;

    public Component GetComponentAt(int index) => components[index];

    public T? GetComponent<T>() where T : class
    {
        var list = components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T match && !list[i].isDestroyed) return match;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Appends every component of the kind on this object to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
            if (c is T match && !c.isDestroyed) results.Add(match);
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>Depth first, this object first; inactive children only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy && !isTemplate) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var t = transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).gameObject;
            if (!includeInactive && !child.activeSelf) continue;
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(includeInactive, list);
        return list;
    }

    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        if (!includeInactive && !activeSelf) return;
        GetComponents(results);
        var t = transform;
        for (int i = 0; i < t.childCount; i++)
            t.GetChild(i).gameObject.GetComponentsInChildren(includeInactive, results);
    }

    /// <summary>This object first, then each ancestor.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            if (!includeInactive && !t.gameObject.activeInHierarchy && !isTemplate) continue;
            var found = t.gameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public bool CompareTag(string value) => tag == value;

    /// <summary>The first active object with this name in the loaded scenes (a scene search: not for hot paths).</summary>
    public static GameObject? Find(string name) => SceneManager.FindObjectByName(name);

    internal void SetActiveSelfRaw(bool value) => _activeSelf = value;
}
