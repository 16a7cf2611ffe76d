using System.Numerics;
using CakeRun.Engine.Physics;
using CakeRun.Engine.Randomness;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;

namespace CakeRun.Game.Breaking;

public sealed partial class BreakObManager
{
    /// <summary>Sets up a point break; false when the target draws no mesh (then no box holds a vertex).</summary>
    private bool BeginPoint(MeshBreaker cut, IBreakObTarget target, SceneObject GOB, Vector3 posMirBoom, out PiecePlace place)
    {
        var scale = ScaleOf(GOB);
        place = Place(GOB, scale);
        if (place.Geometry is null)
        {
            return false;
        }

        // The whole inverse placement, so that a target turned any way is hit where it was hit.
        var cen = GOB.Transform.InverseTransformPoint(posMirBoom);
        cut.BeginPoint(place.Geometry.Source, cen, target.COUNT_POWER_BOX, target.LENGTH_POWER_BOX / scale.X);
        return true;
    }

    private bool BeginWhole(MeshBreaker cut, IBreakObTarget target, SceneObject GOB, out PiecePlace place)
    {
        var scale = ScaleOf(GOB);
        place = Place(GOB, scale) with { Scale = GOB.Transform.LocalScale };
        if (place.Geometry is null)
        {
            return false;
        }

        cut.BeginWhole(place.Geometry.Source, place.Geometry.Bounds, target.LENGTH_POWER_BOX / scale.X);
        return true;
    }

    /// <summary>Cuts one cell and spawns its piece; none for an empty cell.</summary>
    private AbstractBreakOb? CreatBox(MeshBreaker cut, int cell, IBreakObTarget target, in PiecePlace place)
    {
        if (!cut.CutCell(cell, Razrezaem.random_3_7, target.TYPE_BACK_WALL_OSKOL, target.WIDTH_WALL, RandomSource.Shared))
        {
            return null;
        }

        var param = new ParamBreakObFactory(cut.Piece.ToParam(), place.Position, place.Rotation, place.Scale, place.Materials)
        {
            sourceUvs = place.Geometry!.Uvs,
            sourceColors = place.Geometry.Colors,
        };
        var piece = breakObFactory.Creat(param);
        if (piece is BreakOb_std std)
        {
            std.returned = pieceReturned;
        }

        ListActivBreakOb.Add(piece);
        return piece;
    }

    private PiecePlace Place(SceneObject GOB, Vector3 scale)
    {
        var renderer = GOB.Find<MeshRenderer>();
        return new PiecePlace(
            renderer is null ? null : GeometryOf(GOB, renderer),
            renderer?.CommonMaterials ?? [],
            GOB.Transform.Position,
            GOB.Transform.Rotation,
            scale);
    }

    /// <summary>The object's scale with its parent's, as the pieces take it.</summary>
    private static Vector3 ScaleOf(SceneObject GOB)
    {
        var own = GOB.Transform.LocalScale;
        return GOB.Transform.Parent is { } parent ? own * parent.LocalScale : own;
    }

    /// <summary>
    /// The slicer's view of what a target draws; a single mesh's is kept while the mesh does not change, so walls
    /// sharing one mesh share it. None when the target draws nothing.
    /// </summary>
    private TargetGeometry? GeometryOf(SceneObject GOB, MeshRenderer renderer)
    {
        TargetGeometry.MeshesOf(GOB, renderer, meshScratch);
        if (meshScratch.Count == 0)
        {
            return null;
        }

        if (meshScratch.Count > 1)
        {
            return TargetGeometry.Read(meshScratch);
        }

        var mesh = meshScratch[0];
        if (sources.TryGetValue(mesh, out var known) && known.Version == mesh.Version)
        {
            return known.Geometry;
        }

        var geometry = TargetGeometry.Read(meshScratch);
        sources[mesh] = (mesh.Version, geometry);
        return geometry;
    }

    private void Launch(AbstractBreakOb piece, Vector3 from)
    {
        if (pieceSpeed <= 0f || piece is not BreakOb_std std)
        {
            return;
        }

        var away = std.Body.Transform.Position - from;
        var length = away.Length();
        var direction = length > 1e-4f ? away / length : Vector3.UnitY;
        var spin = new Vector3(direction.Z, 0.5f, -direction.X) * 4f;
        std.Launch((direction + new Vector3(0f, 0.6f, 0f)) * pieceSpeed, spin);
    }

    /// <summary>Switches the target off at once, so its collider meets no piece, and destroys it at the frame's end.</summary>
    private static void RemoveTarget(SceneObject GOB)
    {
        GOB.IsActive = false;
        GOB.Destroy();
    }

    /// <summary>The remainder goes into the target's own copy of its mesh; later breaks of it add no back walls.</summary>
    private void ApplyRemainder(IBreakObTarget target, SceneObject GOB, in ParamMeshBreakOb rest, TargetGeometry from)
    {
        if (GOB.Find<MeshRenderer>() is not { } renderer)
        {
            return;
        }

        TargetGeometry.Write(GOB, renderer, rest, from.Uvs, from.Colors);

        // Before the next physics step, so that no piece starts inside a wall cell that is gone.
        GOB.Find<MeshCellCollider>()?.Refresh();
        if (target is BreakObTarget settings)
        {
            settings.typeBackWallOskol = TypeBackWall.not;
            settings.typeBackWallStand = TypeBackWall.not;
        }
    }

    private void Raise(SceneObject GOB, Vector3 hit, int pieces)
    {
        foreach (var observer in OnBreakOb.Enumerate())
        {
            observer.Do(GOB, hit, pieces);
        }
    }

    private void OnPieceReturned(AbstractBreakOb piece) => ListActivBreakOb.Remove(piece);

    private readonly record struct PiecePlace(TargetGeometry? Geometry, Material[] Materials, Vector3 Position, Quaternion Rotation, Vector3 Scale);
}
