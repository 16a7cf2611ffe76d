/*
 * Measures one 1/60 s frame of posing for 100 animators that share a single controller and a
 * single rig layout, while each has its own tree of twelve bones. Setup builds the trees once, and
 * the benchmark then only advances the animators, so their state carries on from one call to the
 * next.
 */
using BenchmarkDotNet.Attributes;
using CakeRun.Engine.Animation;
using CakeRun.Engine.Animation.Clips;
using CakeRun.Engine.Scenes;

namespace CakeRun.Benchmarks.Effects;

/// <summary>A crowd of 100 rigged characters, each with a base and a running layer, one frame of posing.</summary>
[MemoryDiagnoser]
public class AnimatorBenchmarks
{
    /// <summary>
    /// Order matters twice: a parent must come before its children, and each index is cast to the
    /// limb that the path is assigned to.
    /// </summary>
    private static readonly string[] Paths =
    [
        "Hips", "Hips/Spine", "Hips/Spine/Chest", "Hips/Spine/Chest/Head",
        "Hips/Spine/Chest/LArm", "Hips/Spine/Chest/LArm/LFore", "Hips/Spine/Chest/RArm", "Hips/Spine/Chest/RArm/RFore",
        "Hips/LThigh", "Hips/LThigh/LShin", "Hips/RThigh", "Hips/RThigh/RShin",
    ];

    private readonly List<Animator> crowd = [];

    [GlobalSetup]
    public void Setup()
    {
        var controller = new AnimatorController().AddInt("Run");
        var layer = controller.AddLayer("Base");
        layer.AddState("Stand", new BreathingClip());
        layer.AddTransitionFromAny(layer.AddState("Run", GaitClip.Run()), 0.2f).WhenEquals("Run", 1);
        controller.AddLayer("Upper", 0.5f).AddState("Walk", GaitClip.Walk());
        var layout = new RigLayout();
        for (var i = 0; i < Paths.Length; i++)
        {
            layout[(Limb)i] = Paths[i];
        }

        for (var n = 0; n < 100; n++)
        {
            var root = new SceneObject("Passer");
            foreach (var path in Paths)
            {
                // "Hips/Spine" cuts at 4, giving parent "Hips" and name "Spine"; "Hips" gives -1,
                // so it hangs from the root and keeps its whole name.
                var cut = path.LastIndexOf('/');
                var parent = cut < 0 ? root.Transform : root.Transform.Find(path[..cut])!;
                new SceneObject(path[(cut + 1)..]).Transform.SetParent(parent, false);
            }

            var animator = root.Add(new Animator { Controller = controller, Layout = layout });
            animator.Rebind();
            // Odd animators get 1 and meet the transition's condition, so half the crowd runs and
            // half stands.
            animator.SetInt("Run", n % 2);
            crowd.Add(animator);
        }
    }

    [Benchmark]
    public void PoseHundredCharacters()
    {
        for (var i = 0; i < crowd.Count; i++)
        {
            crowd[i].Advance(1f / 60f);
        }
    }
}
