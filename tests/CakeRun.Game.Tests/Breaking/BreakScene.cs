/*
 * Sets up the scene that the manager and touch tests break walls in, and puts the shared random
 * source back afterwards. The constructor seeds RandomSource.Shared, then builds the pool, the
 * manager and the floor in the host's scene callback. Tests add walls or balls, break and step
 * through Host, and read the result with Pieces. Because the random source is global, a scene must
 * be disposed before unrelated code draws from it.
 */
using System.Numerics;
using CakeRun.Engine.Hosting;
using CakeRun.Engine.Physics;
using CakeRun.Engine.Randomness;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;
using CakeRun.Game.Breaking;

namespace CakeRun.Game.Tests.Breaking;

/// <summary>The least world a break needs: the piece pool, the break service, a floor, and walls added on demand.</summary>
internal sealed class BreakScene : IDisposable
{
    /// <summary>
    /// A field initialiser runs before the constructor body, so this holds the source from before
    /// the seeding.
    /// </summary>
    private readonly RandomSource previousRandom = RandomSource.Shared;

    public BreakScene(int seed = 3)
    {
        RandomSource.Shared = new RandomSource(seed);
        Seed = seed;
        Host = HeadlessHost.ForScene(scene =>
        {
            var pieces = scene.Create("Pieces");
            Factory = pieces.Add(new BreakObFactory { template = () => BreakObTemplate.Build() });
            Manager = scene.Create("Breaking").Add(new BreakObManager());
            var floor = scene.Create("Floor");
            floor.Transform.Position = new Vector3(0f, -6f, 0f);
            floor.Add(new BoxCollider { Size = new Vector3(100f, 1f, 100f) });
        });
        Scene = Host.Runtime.Current!;
    }

    public int Seed { get; }

    public HeadlessHost Host { get; }

    public Scene Scene { get; }

    /// <summary>
    /// Set, like Manager, by the scene callback inside the constructor; the null only lasts until
    /// then.
    /// </summary>
    public BreakObFactory Factory { get; private set; } = null!;

    public BreakObManager Manager { get; private set; } = null!;

    public CakeRun.Engine.Pools.Pool<AbstractBreakOb> Pool => Scene.Scope.Resolve<AbstractBreakOb.Factory>().Pool;

    public static Mesh ToMesh(BreakMesh source, bool withUvsAndColors = false)
    {
        var mesh = new Mesh("wall") { Positions = source.Vertices };
        // The sub-meshes have to exist before their indices are set, and the normals come last
        // since they are worked out from positions and triangles.
        mesh.SetSubMeshCount(source.SubMeshes.Length);
        for (var k = 0; k < source.SubMeshes.Length; k++)
        {
            var range = source.SubMeshes[k];
            mesh.SetIndices(source.Triangles.AsSpan(range.IndexStart, range.IndexCount).ToArray(), k);
        }

        if (withUvsAndColors)
        {
            mesh.Uvs = source.Vertices.Select(v => new Vector2(v.X, v.Y)).ToArray();
            // Index over 65536 is exact in a float, so each vertex gets its own red value and a
            // piece that copies from the wrong vertex is found out. Front and back vertices share
            // texture coordinates, which alone would not tell them apart.
            mesh.Colors = source.Vertices.Select((_, i) => new Color(i / 65536f, 0.5f, 0.25f)).ToArray();
        }

        mesh.RecalculateNormals();
        return mesh;
    }

    /// <summary>A breakable wall drawing <paramref name="mesh"/> (shared if passed to several walls).</summary>
    public (SceneObject Wall, BreakObTarget Target) Wall(Mesh mesh, Vector3 position, Quaternion? rotation = null, Vector3? scale = null, Action<BreakObTarget>? settings = null, bool followingCollider = false)
    {
        var wall = new SceneObject("Wall");
        wall.Transform.Position = position;
        wall.Transform.Rotation = rotation ?? Quaternion.Identity;
        wall.Transform.LocalScale = scale ?? Vector3.One;
        wall.Add(new MeshRenderer { Mesh = mesh, CommonMaterials = [new Material("front", Color.White), new Material("back", Color.Black)] });
        if (followingCollider)
        {
            wall.Add(new MeshCellCollider { CellSize = 0.5f });
        }
        else
        {
            wall.Add(new BoxCollider { Size = new Vector3(10f, 10f, 0.3f) });
        }
        var target = new BreakObTarget();
        // Settings are applied, and the components added, before the wall enters the scene, so
        // whatever runs on entry already finds the final values.
        settings?.Invoke(target);
        wall.Add(target);
        Scene.Add(wall);
        return (wall, target);
    }

    public RigidBody Ball(Vector3 position, float radius = 0.3f)
    {
        var ball = Scene.Create("Ball");
        ball.Transform.Position = position;
        var body = ball.Add(new RigidBody());
        ball.Add(new SphereCollider { Radius = radius });
        return body;
    }

    /// <summary>
    /// Returns a new list, so a test can hold on to pieces after the manager has dropped them.
    /// </summary>
    public List<BreakOb_std> Pieces() => Manager.ListActivBreakOb.Cast<BreakOb_std>().ToList();

    public void Dispose()
    {
        Scene.Unload();
        RandomSource.Shared = previousRandom;
    }
}
