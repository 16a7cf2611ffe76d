using System.Numerics;
using CakeRun.Engine.Scenes;

namespace CakeRun.Content.Showcase;

/// <summary>Carries its object round a circle, bobbing, so that a trail has something to follow.</summary>
internal sealed class Orbiter : Component, IFrameHook
{
    private float angle;

    public Vector3 Centre { get; set; }

    public float Radius { get; set; } = 3f;

    /// <summary>Degrees per second.</summary>
    public float Speed { get; set; } = 140f;

    void IFrameHook.OnFrame()
    {
        angle += Speed * Clock.DeltaTime * (MathF.PI / 180f);
        Transform.Position = Centre + new Vector3(MathF.Cos(angle) * Radius, 0.6f * MathF.Sin(angle * 2f), MathF.Sin(angle) * Radius);
    }
}
