using System.Numerics;
using CakeRun.Content.Art;
using CakeRun.Engine.Animation;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;
using CakeRun.Engine.Storage;
using static CakeRun.Content.CandyStillLifeMeshes;

namespace CakeRun.Content.Levels;

/// <summary>
/// The runner's figure under its body object: the rigged character (three body sizes for the eating level, one for
/// the road), its animator and a soft shadow on the floor.
/// </summary>
public static class RunnerFigure
{
    public enum Outfit
    {
        Candy,
        Street,
    }

    /// <summary>Builds the figure under <paramref name="body"/> and returns the objects of each body size.</summary>
    public static Variants Build(SceneObject body, Outfit outfit, AnimatorController controller)
    {
        ArgumentNullException.ThrowIfNull(body);
        // The outfit the player chose in the wardrobe, read from the settings the game runs with.
        var worn = body.Scene?.Scope.TryResolve<PlayerSettings>()?.Outfit ?? PlayerSettings.DefaultOutfit;
        var look = Feedback.OutfitLooks.For(worn, outfit == Outfit.Candy);
        var rig = outfit == Outfit.Candy ? RunnerArt.BuildEater(look) : RunnerArt.BuildCrosser(look);
        rig.Root.Transform.SetParent(body.Transform, false);
        rig.Root.Add(new Animator { Controller = controller, Layout = RunnerRig.Layout });

        var shade = new SceneObject("Shadow");
        shade.Transform.SetParent(body.Transform, false);
        shade.Transform.LocalPosition = new Vector3(0f, 0.06f, 0f);
        shade.Add(new MeshRenderer
        {
            Mesh = Blob(0.8f),
            CommonMaterial = new Material("shadow", new Color(0.25f, 0.08f, 0.2f, 0.4f)) { IsTransparent = true, Unlit = true, Glossiness = 0f },
        });

        var v = rig.Variants;
        return new Variants(v[0], v.Count > 1 ? v[1] : [], v.Count > 2 ? v[2] : []);
    }

    /// <summary>The objects of each body size: slim, round, heavy.</summary>
    public sealed record Variants(SceneObject[] Variant1, SceneObject[] Variant2, SceneObject[] Variant3);
}
