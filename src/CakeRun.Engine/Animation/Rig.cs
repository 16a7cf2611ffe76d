using System.Diagnostics;
using System.Numerics;
using CakeRun.Engine.Diagnostics;
using CakeRun.Engine.Scenes;

namespace CakeRun.Engine.Animation;

/// <summary>
/// The limbs of one character and their bind pose. Clips pose limbs as offsets from the bind pose; the animator
/// gathers each layer's pose and lays it over the layers below by the layer's weight, then writes the result to the
/// limbs' local rotations and positions. The rig owns its limbs' local placement while the animator runs.
/// </summary>
public sealed class Rig
{
    private const int Count = RigLayout.LimbCount;

    private readonly Transform?[] limbs = new Transform?[Count];
    private readonly Vector3[] bindPosition = new Vector3[Count];
    private readonly Quaternion[] bindRotation = new Quaternion[Count];
    private readonly Vector3[] position = new Vector3[Count];
    private readonly Quaternion[] rotation = new Quaternion[Count];
    private readonly Vector3[] layerPosition = new Vector3[Count];
    private readonly Quaternion[] layerRotation = new Quaternion[Count];
    private readonly float[] layerPositionWeight = new float[Count];
    private readonly float[] layerRotationWeight = new float[Count];

    /// <summary>Finds the limbs of <paramref name="layout"/> beneath <paramref name="root"/> and takes their current placement as the bind pose.</summary>
    public Rig(Transform root, RigLayout layout)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(layout);
        for (var i = 0; i < Count; i++)
        {
            var path = layout[(Limb)i];
            limbs[i] = path is null ? null : root.Find(path);
            if (path is not null && limbs[i] is null)
            {
                // A misspelt path would otherwise just leave a limb still.
                Log.Warning($"Rig on '{root.Object.Path}': no {(Limb)i} at '{path}'.");
            }

            bindPosition[i] = limbs[i]?.LocalPosition ?? Vector3.Zero;
            bindRotation[i] = limbs[i]?.LocalRotation ?? Quaternion.Identity;
        }

        ResetPose();
    }

    public Transform? GetLimb(Limb limb) => limbs[RigLayout.Index(limb)];

    public bool HasLimb(Limb limb) => limbs[RigLayout.Index(limb)] is not null;

    public Vector3 BindPosition(Limb limb) => bindPosition[RigLayout.Index(limb)];

    public Quaternion BindRotation(Limb limb) => bindRotation[RigLayout.Index(limb)];

    /// <summary>Turns <paramref name="limb"/> by <paramref name="offset"/> about its own bind-pose axes.</summary>
    public void Rotate(Limb limb, Quaternion offset, float weight)
    {
        var i = (int)limb;
        Debug.Assert(i >= 0 && i < Count, "Limb out of range.");
        if (weight <= 0f || limbs[i] is null)
        {
            return;
        }

        var target = bindRotation[i] * offset;
        var total = layerRotationWeight[i] + weight;
        layerRotation[i] = layerRotationWeight[i] <= 0f ? target : Quaternion.Slerp(layerRotation[i], target, weight / total);
        layerRotationWeight[i] = total;
    }

    /// <summary>Turns <paramref name="limb"/> by Euler angles in degrees (about z, then x, then y) of its bind-pose axes.</summary>
    public void RotateEuler(Limb limb, Vector3 degrees, float weight) => Rotate(limb, EulerAngles.ToQuaternion(degrees), weight);

    /// <summary>Turns <paramref name="limb"/> about its bind-pose x axis; for a limb that hangs down, negative swings it forward.</summary>
    public void Pitch(Limb limb, float degrees, float weight) =>
        Rotate(limb, Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * (MathF.PI / 180f)), weight);

    /// <summary>Moves <paramref name="limb"/> by <paramref name="offset"/> from its bind position, in its parent's space.</summary>
    public void Move(Limb limb, Vector3 offset, float weight)
    {
        var i = (int)limb;
        Debug.Assert(i >= 0 && i < Count, "Limb out of range.");
        if (weight <= 0f || limbs[i] is null)
        {
            return;
        }

        var target = bindPosition[i] + offset;
        var total = layerPositionWeight[i] + weight;
        layerPosition[i] = layerPositionWeight[i] <= 0f ? target : Vector3.Lerp(layerPosition[i], target, weight / total);
        layerPositionWeight[i] = total;
    }

    /// <summary>The pose gathered so far this evaluation (after the layers laid down until now).</summary>
    public Quaternion PosedRotation(Limb limb) => rotation[RigLayout.Index(limb)];

    public Vector3 PosedPosition(Limb limb) => position[RigLayout.Index(limb)];

    internal void ResetPose()
    {
        Array.Copy(bindPosition, position, Count);
        Array.Copy(bindRotation, rotation, Count);
    }

    internal void BeginLayer()
    {
        Array.Clear(layerPositionWeight);
        Array.Clear(layerRotationWeight);
    }

    /// <summary>Lays the layer's pose over the pose so far; a limb only partly posed by the layer lets the rest through.</summary>
    internal void EndLayer(float layerWeight)
    {
        for (var i = 0; i < Count; i++)
        {
            var wr = layerWeight * MathF.Min(layerRotationWeight[i], 1f);
            if (wr > 0f)
            {
                rotation[i] = wr >= 1f ? layerRotation[i] : Quaternion.Slerp(rotation[i], layerRotation[i], wr);
            }

            var wp = layerWeight * MathF.Min(layerPositionWeight[i], 1f);
            if (wp > 0f)
            {
                position[i] = wp >= 1f ? layerPosition[i] : Vector3.Lerp(position[i], layerPosition[i], wp);
            }
        }
    }

    internal void Apply()
    {
        for (var i = 0; i < Count; i++)
        {
            var limb = limbs[i];
            if (limb is null)
            {
                continue;
            }

            if (limb.LocalRotation != rotation[i])
            {
                limb.LocalRotation = rotation[i];
            }

            if (limb.LocalPosition != position[i])
            {
                limb.LocalPosition = position[i];
            }
        }
    }
}
