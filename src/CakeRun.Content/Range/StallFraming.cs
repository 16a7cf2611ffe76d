using System.Numerics;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;

namespace CakeRun.Content.Range;

/// <summary>
/// Keeps a rectangle around a target in view whatever the window's shape: a tall window widens the vertical angle
/// until the width fits, a wide one keeps the height. A wide window also leaves a strip below the rectangle, where
/// its HUD's bars stand. Followed every frame, so a resize is met at once; the camera turns only when the shape changes.
/// </summary>
public sealed class StallFraming : Component, ILateFrameHook
{
    private Camera? camera;
    private float framedAspect = -1f;

    /// <summary>What the camera keeps in view: the middle of the rectangle.</summary>
    public Vector3 target;

    /// <summary>Half width and half height to keep in view, in world units at the target's distance.</summary>
    public Vector2 halfSize = new(7f, 4.5f);

    /// <summary>The share of a wide window's height kept free below the rectangle.</summary>
    public float wideStripBelow = 0.22f;

    /// <summary>The narrowest vertical angle used, in degrees, so a very wide window does not zoom in on the middle.</summary>
    public float leastFieldOfView = 30f;

    /// <summary>The vertical angle in degrees, and how far below the target to look, for a screen of <paramref name="aspect"/> (width / height).</summary>
    public (float FieldOfView, float LookBelow) FrameFor(float aspect, float distance)
    {
        var strip = aspect > 1f ? wideStripBelow : 0f;
        var tall = halfSize.Y / (1f - strip);
        var wide = halfSize.X / MathF.Max(aspect, 0.1f);
        var half = MathF.Max(tall, wide);
        var lookBelow = half - halfSize.Y > 0f && strip > 0f ? half - halfSize.Y : 0f;
        var angle = MathF.Atan(half / distance) * 2f * 180f / MathF.PI;
        return (MathF.Max(leastFieldOfView, angle), lookBelow);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        camera = Object.Find<Camera>();
    }

    void ILateFrameHook.OnLateFrame()
    {
        var size = Scene!.Input.ScreenSize;
        if (camera is null || size.Y <= 0f)
        {
            return;
        }

        var aspect = size.X / size.Y;
        if (aspect == framedAspect)
        {
            return;
        }

        framedAspect = aspect;
        var (fieldOfView, lookBelow) = FrameFor(aspect, Vector3.Distance(Transform.Position, target));
        camera.FieldOfView = fieldOfView;
        Transform.LookAt(target - new Vector3(0f, lookBelow, 0f), Vector3.UnitY);
    }
}
