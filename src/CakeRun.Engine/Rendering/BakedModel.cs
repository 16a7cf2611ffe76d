using CakeRun.Engine.Scenes;

namespace CakeRun.Engine.Rendering;

/// <summary>A multi-part look merged into one mesh (one sub-mesh per material), to be shared by many copies.</summary>
public sealed record BakedModel(Mesh Mesh, Material[] Materials)
{
    /// <summary>Adds a child object drawing the model under <paramref name="parent"/>.</summary>
    public MeshRenderer AddTo(SceneObject parent, string name = "Model")
    {
        ArgumentNullException.ThrowIfNull(parent);
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, false);
        // Each copy gets its own array so that swapping one renderer's material leaves the others alone.
        return obj.Add(new MeshRenderer { Mesh = Mesh, SharedMaterials = [.. Materials] });
    }
}
