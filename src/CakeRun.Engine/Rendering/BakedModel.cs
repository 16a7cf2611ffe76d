using CakeRun.Engine.Scenes;

namespace CakeRun.Engine.Rendering;

/// <summary>A multi-part look merged into one mesh (one sub-mesh per material), to be shared by many copies.</summary>
public sealed record BakedModel(Mesh Mesh, Material[] Materials)
{
    /// <summary>A detached object drawing the model.</summary>
    public SceneObject Instantiate(string name = "Model")
    {
        var obj = new SceneObject(name);
        // Each copy gets its own array so that swapping one renderer's material leaves the others alone.
        obj.Add(new MeshRenderer { Mesh = Mesh, CommonMaterials = [.. Materials] });
        return obj;
    }
}
