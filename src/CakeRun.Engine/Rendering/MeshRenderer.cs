using System.Numerics;
using CakeRun.Engine.Scenes;

namespace CakeRun.Engine.Rendering;

/// <summary>Draws a mesh at its object's placement, one material per sub-mesh.</summary>
public sealed class MeshRenderer : Component
{
    private Material[] materials = [];
    private bool ownsMaterials;
    private Mesh? sphereMesh;
    private int sphereMeshVersion;
    private Matrix4x4 sphereMatrix;
    private BoundingSphere localSphere;
    private BoundingSphere worldSphere;

    private Mesh? mesh;
    private bool ownsMesh;

    /// <summary>The mesh drawn; it may be shared with other renderers.</summary>
    public Mesh? Mesh
    {
        get => mesh;
        set
        {
            mesh = value;
            ownsMesh = false;
        }
    }

    /// <summary>
    /// This renderer's own copy of its mesh, made on first use: changes to it (a hole broken into one wall) stay
    /// here and leave every other renderer of the shared mesh as it was. Null without a mesh.
    /// </summary>
    public Mesh? OwnMesh
    {
        get
        {
            if (!ownsMesh && mesh is not null)
            {
                mesh = mesh.Clone();
                ownsMesh = true;
            }

            return mesh;
        }
    }

    /// <summary>
    /// Whether the backend may leave it out while what is drawn in front of it hides it (it tests that on the frame
    /// being drawn, so nothing shows late). On by default; off always draws it.
    /// </summary>
    public bool SkipWhileHidden { get; set; } = true;

    /// <summary>The shared materials; editing one changes every renderer that shares it.</summary>
    public Material[] CommonMaterials
    {
        get => materials;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            materials = value;
            ownsMaterials = false;
        }
    }

    public Material? CommonMaterial
    {
        get => materials.Length > 0 ? materials[0] : null;
        set
        {
            materials = value is null ? [] : [value];
            ownsMaterials = false;
        }
    }

    /// <summary>This renderer's own copies of its materials, made on first use so that edits stay local.</summary>
    public Material[] Materials
    {
        get
        {
            if (!ownsMaterials)
            {
                var copies = new Material[materials.Length];
                for (var i = 0; i < copies.Length; i++)
                {
                    copies[i] = materials[i].Clone();
                }

                materials = copies;
                ownsMaterials = true;
            }

            return materials;
        }
    }

    public Material? Material => Materials.Length > 0 ? Materials[0] : null;

    public bool CastsShadow { get; set; } = true;

    /// <summary>Whether the main camera saw this renderer in the last drawn frame.</summary>
    public bool IsVisible { get; internal set; }

    /// <summary>
    /// A sphere round the mesh where it stands in the world; kept between frames and worked out again only when
    /// the mesh or the placement changed. Without a mesh it is a point at the object's position.
    /// </summary>
    public BoundingSphere WorldBoundingSphere
    {
        get
        {
            var mesh = Mesh;
            if (mesh is null)
            {
                return new BoundingSphere(Transform.Position, 0f);
            }

            var world = Transform.WorldMatrix;
            var meshChanged = !ReferenceEquals(mesh, sphereMesh) || mesh.Version != sphereMeshVersion;
            if (meshChanged)
            {
                sphereMesh = mesh;
                sphereMeshVersion = mesh.Version;
                localSphere = BoundingSphere.FromBounds(mesh.Bounds);
            }

            if (meshChanged || world != sphereMatrix)
            {
                sphereMatrix = world;
                worldSphere = localSphere.Transformed(world);
            }

            return worldSphere;
        }
    }
}
