using System.Numerics;
using CakeRun.Engine.Effects;
using CakeRun.Engine.Rendering;
using Foundation;

namespace CakeRun.Content.Range;

/// <summary>
/// Sugar bursts used in turn when a gummy is struck: a spray of bits in the gummy's colour and white, flung up and
/// falling back. A few bursts made at set-up, each with a palette of its own.
/// </summary>
public sealed class CandyBursts : AbstractService<CandyBursts>
{
    private readonly List<ParticleSystem> bursts = [];
    private int next;

    public int count = 5;

    public void Burst(Vector3 position, Color colour)
    {
        var burst = bursts[next];
        next = (next + 1) % bursts.Count;
        var palette = burst.StartPalette!;
        palette[0] = colour;
        palette[1] = Color.Lerp(colour, Color.White, 0.5f);
        palette[2] = Color.White;
        burst.Transform.Position = position;
        burst.Clear();
        burst.Play();
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        for (var i = 0; i < count; i++)
        {
            var obj = Scene!.Create("Sugar burst " + i, Transform);
            var burst = obj.Add(new ParticleSystem
            {
                PlayOnEnable = false,
                MaxParticles = 48,
                Duration = 1f,
                Lifetime = new(0.45f, 0.9f),
                StartSpeed = new(3f, 7f),
                StartSize = new(0.12f, 0.3f),
                StartPalette = new Color[3],
                Shape = EmissionShape.Sphere,
                ShapeRadius = 0.3f,
                GravityScale = 1.4f,
                Drag = 1.1f,
                ColorOverLife = new ColorGradient(new ColorKey(0f, Color.White), new ColorKey(0.7f, Color.White), new ColorKey(1f, Color.White.WithAlpha(0f))),
                SizeOverLife = FloatCurve.Linear(1f, 0.4f),
                Space = ParticleSpace.World,
                Seed = 70 + i,
            });
            burst.AddBurst(0f, 40);
            bursts.Add(burst);
        }
    }
}
