using System.Numerics;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;

namespace CakeRun.Content.Range;

/// <summary>
/// Keeps a rectangle around the camera's target in view whatever the window's shape: a tall window widens the
/// vertical angle until the width fits, a wide one keeps the height. Set every frame, so a resize is followed at once.
/// </summary>
public sealed class StallFraming : Component, ILateFrameHook
{
    private Camera? camera;

    /// <summary>Half width and half height to keep in view, in world units at <see cref="distance"/>.</summary>
    public Vector2 halfSize = new(7f, 4.5f);

    /// <summary>Distance from the camera to the plane of the rectangle.</summary>
    public float distance = 15f;

    /// <summary>The narrowest vertical angle used, in degrees, so a very wide window does not zoom in on the middle.</summary>
    public float leastFieldOfView = 30f;

    /// <summary>The vertical angle in degrees that frames <see cref="halfSize"/> on a screen of <paramref name="aspect"/> (width / height).</summary>
    public float FieldOfViewFor(float aspect)
    {
        var tall = MathF.Atan(halfSize.Y / distance);
        var wide = MathF.Atan(halfSize.X / (distance * MathF.Max(aspect, 0.1f)));
        return MathF.Max(leastFieldOfView, MathF.Max(tall, wide) * 2f * 180f / MathF.PI);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        camera = Object.Find<Camera>();
    }

    void ILateFrameHook.OnLateFrame()
    {
        var size = Scene!.Input.ScreenSize;
        if (camera is not null && size.Y > 0f)
        {
            camera.FieldOfView = FieldOfViewFor(size.X / size.Y);
        }
    }
}
