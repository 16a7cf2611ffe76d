using System.Numerics;
using CakeRun.Engine.Scenes;

namespace CakeRun.Content.Gallery;

/// <summary>Breathes its object's scale around 1, in scaled time, so slow motion shows.</summary>
internal sealed class Pulse : Component, IFrameHook
{
    private float time;

    public float Amount { get; set; } = 0.12f;

    public float Speed { get; set; } = 4f;

    public float Phase { get; set; }

    void IFrameHook.OnFrame()
    {
        time += Clock.DeltaTime;
        var s = 1f + (Amount * MathF.Sin((time * Speed) + Phase));
        Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
