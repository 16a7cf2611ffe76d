using System.Numerics;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;

namespace Foundation;

/// <summary>How to render an icon of a template object; data for tools, with no behaviour in the running game.</summary>
public sealed record Thumbnail
{
    public SceneObject? Template { get; init; }

    public Sprite? Icon { get; init; }

    /// <summary>Pixels.</summary>
    public int iconSize { get; init; } = 512;

    public float iconPreviewBrightness { get; init; } = 1f;

    public Vector3 iconPreviewOffset { get; init; } = new(0f, 0f, -2f);

    public Vector3 iconPreviewAngles { get; init; }

    public Vector3 iconPreviewPosition { get; init; }

    public Vector3 iconPreviewRotation { get; init; }

    public Vector3 iconPreviewScale { get; init; } = Vector3.One;

    public Color iconBackgroundColor { get; init; } = new(0.2f, 0.2f, 0.2f, 1f);
}
