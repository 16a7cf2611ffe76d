using System.Numerics;
using CakeRun.Content.Art;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;
using CakeRun.Game.Pools;

namespace CakeRun.Content.Levels;

/// <summary>How the track's cakes and cars look: one model per kind per level, shared by every pooled copy.</summary>
public sealed class TrackArt
{
    private readonly ArtMaterials materials = new();
    private readonly Dictionary<TypeEffect, ArtModel> models = [];
    private readonly Dictionary<ArtModel, BakedModel> baked = [];

    /// <summary>The level's shared surfaces, for everything else built from the art kit.</summary>
    public ArtMaterials Materials => materials;

    /// <summary>The size of what was built, for its collider, and where its centre sits above its base.</summary>
    public readonly record struct Look(Vector3 Size, float CenterHeight);

    /// <summary>Puts a cake under <paramref name="parent"/>, standing on it or, when <paramref name="centred"/>, centred on it.</summary>
    public Look Cake(TypeEffect kind, SceneObject parent, bool centred = false) =>
        Place(Model(kind, static (k, m) => CakeArt.Build(k.ToString(), m)), parent, centred);

    public Look Car(TypeEffect kind, SceneObject parent, bool centred = false) =>
        Place(Model(kind, static (k, m) => CarArt.Build(k.ToString(), m)), parent, centred);

    /// <summary>
    /// Height of the finish gate's banner over the pipe's floor, in pipe radii: just clear of the rims (1.17 radii
    /// up), so that the camera behind the runner shows the whole banner under the HUD until the runner is nearly there.
    /// </summary>
    public const float ArchHeight = 1.3f;

    /// <summary>The finish gate over the pipe.</summary>
    public void FinishArch(SceneObject finish, float tubeRadius)
    {
        var gate = SceneryArt.FinishGate(tubeRadius * 2.3f, tubeRadius * ArchHeight, materials).Instantiate("Gate");
        gate.Transform.SetParent(finish.Transform, false);
        gate.Transform.LocalPosition = new Vector3(0f, -tubeRadius - 0.4f, 0f);
        StaticBatch.Combine(gate);
    }

    private Look Place(ArtModel model, SceneObject parent, bool centred)
    {
        // Every pooled copy draws one mesh merged from the model's parts: a draw call per surface, not per part.
        if (!baked.TryGetValue(model, out var merged))
        {
            merged = StaticBatch.Bake(model.Instantiate());
            baked[model] = merged;
        }

        var copy = merged.Instantiate(model.Name);
        copy.Transform.SetParent(parent.Transform, false);
        var bounds = model.Bounds;
        copy.Transform.LocalPosition = centred ? -model.Center : new Vector3(0f, -bounds.Min.Y, 0f);
        return new Look(bounds.Size, model.CenterHeight - bounds.Min.Y);
    }

    private ArtModel Model(TypeEffect kind, Func<TypeEffect, ArtMaterials, ArtModel> build)
    {
        if (!models.TryGetValue(kind, out var model))
        {
            model = build(kind, materials);
            models[kind] = model;
        }

        return model;
    }
}
