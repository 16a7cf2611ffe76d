using System.Text;
using CakeRun.Engine.Injection;

namespace CakeRun.Engine.Scenes;

/// <summary>
/// A node of the scene graph: a name, a tag, a layer, an active flag, a transform and an ordered list of components.
/// Objects may be built detached (templates) and become live when attached to a running scene.
/// </summary>
public sealed class SceneObject
{
    /// <summary>The tag of an object that has none.</summary>
    public const string NoTag = "";

    private readonly List<Component> components = [];
    private int layer;
    private bool activeSelf = true;

    public SceneObject(string name = "Object")
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; set; }

    public string Tag { get; set; } = NoTag;

    public int Layer
    {
        get => layer;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(value, Layers.Count);
            if (layer == value)
            {
                return;
            }

            layer = value;
            LayerChanged?.Invoke(this);
        }
    }

    /// <summary>Raised when the layer changes; physics re-filters the object's colliders.</summary>
    public event Action<SceneObject>? LayerChanged;

    public Transform Transform { get; }

    /// <summary>The scene the object is attached to, or null for a detached template.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>The object's own active flag; it is live only while its parents are active too (<see cref="IsActiveInTree"/>).</summary>
    public bool IsActive
    {
        get => activeSelf;
        set
        {
            if (activeSelf == value)
            {
                return;
            }

            var wasActive = IsActiveInTree;
            activeSelf = value;
            if (wasActive != IsActiveInTree)
            {
                Scene?.OnActiveInTreeChanged(this, !wasActive);
            }
        }
    }

    public bool IsActiveInTree => activeSelf && (Transform.Parent?.Object.IsActiveInTree ?? true);

    public bool IsDestroyed { get; internal set; }

    public IReadOnlyList<Component> Components => components;

    /// <summary>
    /// Marks this object as the root of its own injection scope: bindings made by installers beneath it are seen
    /// only by objects beneath it, and lookups it cannot answer go to the enclosing scope.
    /// </summary>
    public bool OwnsScope { get; set; }

    internal Scope? OwnScope { get; set; }

    /// <summary>Slash-separated names from the scene's top level down to this object.</summary>
    public string Path
    {
        get
        {
            var builder = new StringBuilder(Name);
            for (var p = Transform.Parent; p is not null; p = p.Parent)
            {
                builder.Insert(0, '/').Insert(0, p.Object.Name);
            }

            return builder.ToString();
        }
    }

    public T Add<T>()
        where T : Component, new() => Add(new T());

    /// <summary>Adds a component built by the caller (scenes set its fields first).</summary>
    public T Add<T>(T component)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        if (component.Object is not null)
        {
            throw new InvalidOperationException($"{component.GetType().Name} already belongs to '{component.Object.Path}'.");
        }

        component.Object = this;
        components.Add(component);
        Scene?.OnComponentAdded(component);
        return component;
    }

    public T? Find<T>()
        where T : class
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T match && !components[i].IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryFind<T>(out T component)
        where T : class
    {
        component = Find<T>()!;
        return component is not null;
    }

    /// <summary>This object's component of type T, or the first found depth-first beneath it.</summary>
    public T? FindInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !IsActiveInTree)
        {
            return null;
        }

        var own = Find<T>();
        if (own is not null)
        {
            return own;
        }

        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].Object.FindInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Adds every component of type T of this object and its descendants, depth-first, to <paramref name="results"/>.</summary>
    public void FindAllInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!includeInactive && !IsActiveInTree)
        {
            return;
        }

        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T match && !components[i].IsDestroyed)
            {
                results.Add(match);
            }
        }

        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].Object.FindAllInChildren(results, includeInactive);
        }
    }

    public T? FindInParent<T>()
        where T : class
    {
        for (var o = this; o is not null; o = o.Transform.Parent?.Object)
        {
            var found = o.Find<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Destroys the object and its descendants at the end of the frame.</summary>
    public void Destroy()
    {
        if (Scene is null)
        {
            Transform.SetParent(null, false);
            IsDestroyed = true;
            return;
        }

        Scene.Destroy(this);
    }

    public override string ToString() => Path;

    internal void RemoveComponent(Component component) => components.Remove(component);

    internal void OnParentChanged(Transform? oldParent)
    {
        var parentScene = Transform.Parent?.Object.Scene;
        if (Scene is null && parentScene is not null)
        {
            parentScene.Attach(this);
        }
        else if (Scene is not null)
        {
            Scene.OnReparented(this, oldParent);
        }
    }
}
