/*
 * Re-parents transforms, orders siblings, looks up descendants by name path and detaches a
 * transform. Each link is held twice, as the child's Parent and as an entry in the parent's
 * children list, so both sides are changed together. Cached world poses rely on a stale transform
 * having only stale descendants. Code here that changes Parent therefore clears worldDirty before
 * calling MarkDirty, which would otherwise return early without counting the change or reaching
 * the children.
 */
using System.Numerics;

namespace CakeRun.Engine.Scenes;

public sealed partial class Transform
{
    /// <summary>
    /// Moves this object under <paramref name="parent"/> (or to the top level of its scene).
    /// With <paramref name="keepWorldPlacement"/> the object stays where it is in the world;
    /// without it, its local values are kept and it moves with the new parent.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorldPlacement = true)
    {
        if (parent == Parent)
        {
            return;
        }

        // Walks from the new parent up to the root. Meeting this transform, even as the parent
        // itself, means a cycle, which would make such walks endless. This and the scene check
        // come before any change, so a throw leaves the hierarchy as it was.
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{Object.Path}' cannot become a child of its own descendant.");
            }
        }

        if (parent is not null && Object.Scene is not null && parent.Object.Scene is not null && parent.Object.Scene != Object.Scene)
        {
            throw new InvalidOperationException($"'{Object.Path}' cannot move to another scene.");
        }

        Vector3 worldPosition = default;
        Quaternion worldRotationNow = default;
        Vector3 worldScale = default;
        // World values are computed through Parent, so they must be read before the link changes.
        if (keepWorldPlacement)
        {
            worldPosition = Position;
            worldRotationNow = Rotation;
            worldScale = WorldScale;
        }

        var oldParent = Parent;
        oldParent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);

        if (keepWorldPlacement)
        {
            var parentScale = parent?.WorldScale ?? Vector3.One;
            // World scale is the product of the scales up the chain, so dividing undoes it: world
            // 2 under a parent of 4 gives local 0.5. The field is set directly, hence the explicit
            // marking below.
            localScale = new Vector3(
                SafeDivide(worldScale.X, parentScale.X),
                SafeDivide(worldScale.Y, parentScale.Y),
                SafeDivide(worldScale.Z, parentScale.Z));
            worldDirty = false;
            MarkDirty();
            // These setters convert world values to local ones through the new Parent, so they
            // must follow the relinking.
            Position = worldPosition;
            Rotation = worldRotationNow;
        }
        else
        {
            worldDirty = false;
            MarkDirty();
        }

        Object.OnParentChanged(oldParent);
    }

    /// <summary>Sibling order: 0 is first.</summary>
    public int SiblingIndex => Parent is null ? Object.Scene?.IndexOfRoot(Object) ?? 0 : Parent.children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            Object.Scene?.MoveRoot(Object, index);
            return;
        }

        var list = Parent.children;
        list.Remove(this);
        // Count is taken after the removal, so the last slot stays reachable: with three children,
        // index 5 clamps to 2, the end.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    /// <summary>Finds a descendant by a slash-separated path of names ("Body/Head").</summary>
    public Transform? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var current = this;
        var start = 0;
        // The bound includes path.Length, so a trailing slash yields one last empty name. Empty
        // names are skipped: "Body//Head" equals "Body/Head", and an empty path returns this
        // transform.
        while (start <= path.Length && current is not null)
        {
            var end = path.IndexOf('/', start);
            if (end < 0)
            {
                end = path.Length;
            }

            var name = path.AsSpan(start, end - start);
            if (name.Length > 0)
            {
                Transform? next = null;
                for (var i = 0; i < current.children.Count; i++)
                {
                    if (name.SequenceEqual(current.children[i].Object.Name))
                    {
                        // The first sibling with the name wins, and there is no backtracking if a
                        // later name is missing beneath it.
                        next = current.children[i];
                        break;
                    }
                }

                current = next;
            }

            start = end + 1;
        }

        return current;
    }

    /// <summary>
    /// The live list, not a copy: changing it does not update any child's Parent.
    /// </summary>
    internal List<Transform> ChildList => children;

    /// <summary>Cuts the link to the parent without any lifecycle; used when the object is destroyed.</summary>
    internal void DetachFromParent()
    {
        // Local values stay as they are, so they become the world pose once the parent is gone.
        Parent?.children.Remove(this);
        Parent = null;
        worldDirty = false;
        MarkDirty();
    }

    /// <summary>
    /// A divisor near zero returns the dividend, so a flattened parent axis does not produce
    /// infinity or NaN.
    /// </summary>
    private static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;
}
