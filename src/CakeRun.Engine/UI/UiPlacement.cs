using System.Numerics;
using CakeRun.Engine.Scenes;

namespace CakeRun.Engine.UI;

/// <summary>
/// Places a user-interface object inside its parent's rectangle, in canvas units with y up.
/// The anchors are fractions of the parent's rectangle; the pivot is a fraction of this rectangle; the anchored
/// position is the pivot's offset from the anchors' reference point, so with both anchors at (0, 0) under a canvas
/// it is measured from the canvas's lower-left corner. Rotation and scale live on the object's
/// <see cref="Scenes.Transform"/> (degrees about z, x and y scale), so ordinary rotation and scale tweens apply.
/// Layout is applied as soon as a value changes; the object's local position then holds the pivot relative to the
/// parent's pivot, so on a canvas the world position of an element is its screen position in pixels.
/// </summary>
public sealed class UiPlacement : Component
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    private Vector2 anchorMin = Half;
    private Vector2 anchorMax = Half;
    private Vector2 pivot = Half;
    private Vector2 anchoredPosition;
    private Vector2 size = new(100f, 100f);
    private Vector2 rectSize = new(100f, 100f);
    private Vector2 appliedPivot = Half;

    /// <summary>Lower-left anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => anchorMin;
        set
        {
            CheckFinite(value);
            anchorMin = value;
            Apply();
        }
    }

    /// <summary>Upper-right anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => anchorMax;
        set
        {
            CheckFinite(value);
            anchorMax = value;
            Apply();
        }
    }

    /// <summary>The point of this rectangle that the anchored position places, rotation and scale turn about.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set
        {
            CheckFinite(value);
            pivot = value;
            Apply();
        }
    }

    /// <summary>The pivot's offset from the anchors' reference point, in canvas units.</summary>
    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set
        {
            CheckFinite(value);
            anchoredPosition = value;
            Apply();
        }
    }

    /// <summary>
    /// The size beyond the span of the anchors: the full size when the anchors meet, a margin (negative: inset)
    /// when they spread.
    /// </summary>
    public Vector2 Size
    {
        get => size;
        set
        {
            CheckFinite(value);
            size = value;
            Apply();
        }
    }

    /// <summary>Rotation about the screen axis in degrees, counter-clockwise.</summary>
    public float Rotation
    {
        get => Transform.LocalEulerAngles.Z;
        set => Transform.LocalEulerAngles = new Vector3(0f, 0f, value);
    }

    public Vector2 Scale
    {
        get => new(Transform.LocalScale.X, Transform.LocalScale.Y);
        set => Transform.LocalScale = new Vector3(value.X, value.Y, 1f);
    }

    /// <summary>The rectangle's laid-out size in canvas units.</summary>
    public Vector2 RectSize => rectSize;

    /// <summary>The rectangle in its own local space, where the pivot is the origin.</summary>
    public UiRect LocalRect
    {
        get
        {
            var min = -pivot * rectSize;
            return new UiRect(min, min + rectSize);
        }
    }

    /// <summary>Set by the canvas on its own rectangle, which follows the window instead of a parent.</summary>
    internal bool IsDrivenByCanvas { get; set; }

    /// <summary>Makes a new object with a rectangle, under <paramref name="parent"/> if one is given.</summary>
    public static UiPlacement CreateObject(string name, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        var obj = new SceneObject(name);
        var rect = obj.Add(new UiPlacement());
        if (parent is not null)
        {
            obj.Transform.SetParent(parent, false);
            rect.Apply();
        }

        return rect;
    }

    /// <summary>Anchors, size and position in one go, with a single layout.</summary>
    public UiPlacement Place(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 size)
    {
        CheckFinite(anchorMin);
        CheckFinite(anchorMax);
        CheckFinite(pivot);
        CheckFinite(anchoredPosition);
        CheckFinite(size);
        this.anchorMin = anchorMin;
        this.anchorMax = anchorMax;
        this.pivot = pivot;
        this.anchoredPosition = anchoredPosition;
        this.size = size;
        Apply();
        return this;
    }

    /// <summary>Anchored at one point of the parent (fractions), with the pivot at the same fractions of itself.</summary>
    public UiPlacement PlaceAt(Vector2 anchor, Vector2 anchoredPosition, Vector2 size) =>
        Place(anchor, anchor, anchor, anchoredPosition, size);

    /// <summary>Covers the parent's rectangle, less <paramref name="inset"/> on every side.</summary>
    public UiPlacement Fill(float inset = 0f) =>
        Place(Vector2.Zero, Vector2.One, Half, Vector2.Zero, new Vector2(-2f * inset, -2f * inset));

    /// <summary>The four corners in screen pixels (lower-left, upper-left, upper-right, lower-right).</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(corners.Length, 4, nameof(corners));
        var rect = LocalRect;
        var world = Transform.WorldMatrix;
        corners[0] = Vector2.Transform(rect.Min, world);
        corners[1] = Vector2.Transform(new Vector2(rect.Min.X, rect.Max.Y), world);
        corners[2] = Vector2.Transform(rect.Max, world);
        corners[3] = Vector2.Transform(new Vector2(rect.Max.X, rect.Min.Y), world);
    }

    /// <summary>Whether a point in screen pixels lies on the rectangle, rotation and scale included.</summary>
    public bool ContainsScreenPoint(Vector2 pixel)
    {
        if (!Matrix4x4.Invert(Transform.WorldMatrix, out var inverse))
        {
            return false;
        }

        var local = Vector3.Transform(new Vector3(pixel, 0f), inverse);
        return LocalRect.Contains(new Vector2(local.X, local.Y));
    }

    /// <summary>Lays this rectangle out in its parent again, and its children if its own size or pivot moved.</summary>
    public void Apply()
    {
        if (IsDrivenByCanvas)
        {
            return;
        }

        var parent = Transform.Parent?.Object.Find<UiPlacement>();
        var parentSize = parent?.rectSize ?? Vector2.Zero;
        var parentMin = parent is null ? Vector2.Zero : -parent.pivot * parentSize;
        var lowAnchor = parentMin + (anchorMin * parentSize);
        var highAnchor = parentMin + (anchorMax * parentSize);
        var span = highAnchor - lowAnchor;
        var reference = lowAnchor + (span * pivot);
        var position = reference + anchoredPosition;
        var local = Transform.LocalPosition;
        if (local.X != position.X || local.Y != position.Y)
        {
            Transform.LocalPosition = new Vector3(position, local.Z);
        }

        // Children hang off this rectangle's size and pivot only.
        var newSize = span + size;
        if (newSize != rectSize || pivot != appliedPivot)
        {
            rectSize = newSize;
            appliedPivot = pivot;
            ApplyChildren();
        }
    }

    /// <summary>Called by the canvas to drive its own rectangle.</summary>
    internal void SetDriven(Vector2 canvasSize)
    {
        IsDrivenByCanvas = true;
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.Zero;
        pivot = Vector2.Zero;
        anchoredPosition = Vector2.Zero;
        size = canvasSize;
        rectSize = canvasSize;
        appliedPivot = Vector2.Zero;
        ApplyChildren();
    }

    protected internal override void OnEnabled() => Apply();

    private void ApplyChildren()
    {
        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].Object.Find<UiPlacement>();
            child?.Apply();
        }
    }

    private static void CheckFinite(Vector2 value)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, "User-interface values must be finite numbers.");
        }
    }
}
