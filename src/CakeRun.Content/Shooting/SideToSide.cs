using System.Numerics;
using CakeRun.Engine.Scenes;

namespace CakeRun.Content.Shooting;

/// <summary>Walks its object from side to side about where it stood, a moving target for the showcase.</summary>
internal sealed class SideToSide : Component, IFrameHook
{
    private Vector3 home;
    private float time;

    /// <summary>How far either side it goes.</summary>
    public float Reach { get; set; } = 1f;

    /// <summary>Radians per second of the swing.</summary>
    public float Pace { get; set; } = 1.2f;

    protected override void OnCreated() => home = Transform.Position;

    void IFrameHook.OnFrame()
    {
        time += Clock.DeltaTime;
        Transform.Position = home + new Vector3(MathF.Sin(time * Pace) * Reach, 0f, 0f);
    }
}
