using System.Numerics;
using System.Runtime.CompilerServices;
using Material = CakeRun.Engine.Rendering.Material;
using Mesh = CakeRun.Engine.Rendering.Mesh;

namespace CakeRun.Engine.Desktop.Rendering;

/// <summary>
/// Which of a frame's opaque sub-mesh draws share a mesh, a sub-mesh and a material, and where each such group's
/// placements go. The draws are counted first (<see cref="Count"/>), then <see cref="Seal"/> gives every group of
/// at least <see cref="MinInstances"/> a run of slots; while the pass draws, each member either joins its group
/// (<see cref="Join"/>) or is let go of (<see cref="Pass"/>: drawn on its own or skipped), and the group is due when
/// the last of its members has been seen. Nothing here touches GL.
/// </summary>
internal sealed class InstanceGroups
{
    /// <summary>
    /// Groups smaller than this are drawn a draw at a time. Two copies in one call already cost less than two
    /// draws: a buffer write and four attribute pointers against two placements with a matrix inverse each.
    /// </summary>
    public const int MinInstances = 2;

    private readonly Dictionary<DrawKey, int> index = new(256);
    private Group[] groups = new Group[256];
    private Matrix4x4[] placements = new Matrix4x4[1024];
    private int count;
    private int slots;

    /// <summary>Groups counted since <see cref="Clear"/>.</summary>
    public int GroupCount => count;

    /// <summary>Slots handed out by <see cref="Seal"/>: the members of every group big enough to be drawn at once.</summary>
    public int SlotCount => slots;

    /// <summary>The placements joined so far, in slot order (row-vector matrices).</summary>
    public ReadOnlySpan<Matrix4x4> Placements => placements.AsSpan(0, slots);

    /// <summary>Starts a frame; the last frame's meshes and materials are let go of, so that nothing here keeps them alive.</summary>
    public void Clear()
    {
        Array.Clear(groups, 0, count);
        index.Clear();
        count = 0;
        slots = 0;
    }

    /// <summary>Counts one draw of a sub-mesh with a material, and returns its group.</summary>
    public int Count(Mesh mesh, int subMesh, Material material)
    {
        var key = new DrawKey(mesh, subMesh, material);
        if (!index.TryGetValue(key, out var group))
        {
            group = count++;
            if (group == groups.Length)
            {
                Array.Resize(ref groups, groups.Length * 2);
            }

            groups[group] = new Group { Mesh = mesh, SubMesh = subMesh, Material = material };
            index.Add(key, group);
        }

        groups[group].Total++;
        return group;
    }

    /// <summary>The group a draw was counted in, or -1.</summary>
    public int Find(Mesh mesh, int subMesh, Material material) =>
        index.TryGetValue(new DrawKey(mesh, subMesh, material), out var group) ? group : -1;

    /// <summary>Ends the counting: every group of at least <see cref="MinInstances"/> gets its run of slots.</summary>
    public void Seal()
    {
        slots = 0;
        for (var g = 0; g < count; g++)
        {
            ref var group = ref groups[g];
            group.Start = group.Total >= MinInstances ? slots : -1;
            if (group.Start >= 0)
            {
                slots += group.Total;
            }
        }

        if (slots > placements.Length)
        {
            placements = new Matrix4x4[Math.Max(slots, placements.Length * 2)];
        }
    }

    /// <summary>Whether the group's members are drawn together rather than one at a time.</summary>
    public bool IsInstanced(int group) => groups[group].Start >= 0;

    /// <summary>Adds a member's placement to an instanced group; returns whether that was its last member to be seen.</summary>
    public bool Join(int group, in Matrix4x4 world)
    {
        ref var g = ref groups[group];
        placements[g.Start + g.Joined] = world;
        g.Joined++;
        return ++g.Seen == g.Total;
    }

    /// <summary>Counts a member that does not join (drawn on its own or skipped); returns whether it was the last to be seen.</summary>
    public bool Pass(int group) => ++groups[group].Seen == groups[group].Total;

    public Mesh MeshOf(int group) => groups[group].Mesh!;

    public int SubMeshOf(int group) => groups[group].SubMesh;

    public Material MaterialOf(int group) => groups[group].Material!;

    /// <summary>Where the group's slots begin.</summary>
    public int StartOf(int group) => groups[group].Start;

    /// <summary>Members that joined the group.</summary>
    public int JoinedOf(int group) => groups[group].Joined;

    private struct Group
    {
        public Mesh? Mesh;
        public int SubMesh;
        public Material? Material;
        public int Total;
        public int Seen;
        public int Joined;
        public int Start;
    }

    /// <summary>By reference: two materials that look alike are still two groups.</summary>
    private readonly struct DrawKey(Mesh mesh, int subMesh, Material material) : IEquatable<DrawKey>
    {
        private readonly Mesh mesh = mesh;
        private readonly int subMesh = subMesh;
        private readonly Material material = material;

        public bool Equals(DrawKey other) =>
            ReferenceEquals(mesh, other.mesh) && subMesh == other.subMesh && ReferenceEquals(material, other.material);

        public override bool Equals(object? obj) => obj is DrawKey other && Equals(other);

        public override int GetHashCode() =>
            HashCode.Combine(RuntimeHelpers.GetHashCode(mesh), subMesh, RuntimeHelpers.GetHashCode(material));
    }
}
