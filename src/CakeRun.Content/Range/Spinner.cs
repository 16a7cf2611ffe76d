using System.Numerics;
using CakeRun.Engine.Scenes;

namespace CakeRun.Content.Range;

/// <summary>Turns its object about a local axis at a steady rate: a thrown candy's look spins as it flies.</summary>
public sealed class Spinner : Component, IFrameHook
{
    public Vector3 axis { get; set; } = Vector3.UnitX;

    /// <summary>Degrees per second.</summary>
    public float rate { get; set; } = 540f;

    void IFrameHook.OnFrame()
    {
        var step = Quaternion.CreateFromAxisAngle(axis, rate * Clock.DeltaTime * MathF.PI / 180f);
        Transform.LocalRotation = Transform.LocalRotation * step;
    }
}
