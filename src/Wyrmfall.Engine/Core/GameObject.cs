using System.Numerics;

namespace Wyrmfall.Engine.Core;

/// <summary>
/// A scene object: a name, a tag, a physics layer, an active flag, a transform and components.
/// Creating one while a world is active registers it there (see <see cref="Component"/> for when
/// its hooks run).
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> components = [];
    private bool activeSelf = true;
    private int layer;

    public GameObject(string name = "GameObject")
    {
        Name = name;
        Transform = new Transform(this);
        World = World.Active;
        World?.Register(this);
    }

    public GameObject(string name, Transform? parent)
        : this(name)
    {
        if (parent is not null)
        {
            Transform.SetParent(parent, worldPositionStays: false);
        }
    }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    public int Layer
    {
        get => layer;
        set
        {
            if (value is < 0 or > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(value), "Layers run from 0 to 31.");
            }

            layer = value;
        }
    }

    public Transform Transform { get; }

    public IReadOnlyList<Component> Components => components;

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeSelf && (Transform.Parent?.GameObject.ActiveInHierarchy ?? true);

    /// <summary>True from the moment the object is marked for destruction.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Kept when another scene loads (only meaningful on a root object).</summary>
    public bool SurvivesSceneLoads { get; internal set; }

    internal World? World { get; set; }

    /// <summary>Registered in a world whose construction batch, if any, has finished.</summary>
    internal bool Live { get; set; }

    internal long CreationOrder { get; set; }

    public static GameObject Instantiate(Template template) => RequireWorld().Instantiate(template, null, null, null);

    public static GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        RequireWorld().Instantiate(template, position, rotation, parent);

    public static GameObject Instantiate(Template template, Transform parent) =>
        RequireWorld().Instantiate(template, null, null, parent);

    /// <summary>Destroys the object at the end of this frame, or after a delay in scaled seconds.</summary>
    public static void Destroy(GameObject? target, float delaySeconds = 0f)
    {
        if (target?.World is { } world)
        {
            world.Destroy(target, delaySeconds);
        }
    }

    public static void DontDestroyOnLoad(GameObject target) => target.Transform.Root.GameObject.SurvivesSceneLoads = true;

    /// <summary>The first live object with this name, active or not.</summary>
    public static GameObject? Find(string name) => World.Active?.FindObject(name);

    /// <summary>The first component of this type on a live, active object.</summary>
    public static T? FindObjectOfType<T>() where T : class => World.Active?.FindComponent<T>();

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T { GameObject = this };
        components.Add(component);
        World?.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in components)
        {
            if (component is T match)
            {
                return match;
            }
        }

        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var component in components)
        {
            if (component is T match)
            {
                results.Add(match);
            }
        }
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        if (GetComponent<T>() is { } own)
        {
            return own;
        }

        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].GameObject.GetComponentInChildren<T>(includeInactive) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        CollectInChildren(results, includeInactive);
        return results;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<T>() is { } found)
            {
                return found;
            }
        }

        return null;
    }

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (activeSelf == value)
        {
            return;
        }

        bool wasActive = ActiveInHierarchy;
        activeSelf = value;
        OnHierarchyChanged(wasActive);
    }

    /// <summary>Calls every enabled component's trigger hook; the physics layer reports through here.</summary>
    public void SendTriggerEnter(Physics.Collider other) => World?.SendContact(this, Hook.OnTriggerEnter, other, null);

    public void SendCollisionEnter(Physics.Collision collision) => World?.SendContact(this, Hook.OnCollisionEnter, null, collision);

    public override string ToString() => Name;

    internal void OnHierarchyChanged(bool wasActive)
    {
        if (World is { } world && ActiveInHierarchy != wasActive)
        {
            world.RefreshTree(this);
        }
    }

    private void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        GetComponents(results);
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].GameObject.CollectInChildren(results, includeInactive);
        }
    }

    private static World RequireWorld() =>
        World.Active ?? throw new InvalidOperationException("No world is active.");
}
