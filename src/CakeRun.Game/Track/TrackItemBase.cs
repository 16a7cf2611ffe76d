using System.Numerics;
using CakeRun.Engine.Paths;
using CakeRun.Engine.Scenes;
using CakeRun.Game.Pools;
using Foundation;

namespace CakeRun.Game.Track;

/// <summary>
/// A resting cake or car: stands on the track at a distance, rolled at random about the track's axis, its collider on
/// the soft layer until the spawner hardens it.
/// </summary>
public abstract class TrackItemBase : AbstractEffect, ITrackItem
{
    public const int SoftLayer = Layers.Soft;
    public const int HardLayer = Layers.Default;

    /// <summary>Marks the centre; set in the template.</summary>
    public SceneObject cen { get; set; } = null!;

    /// <summary>Places the object on a path; set in the template.</summary>
    public PathPositioner pathPositioner { get; set; } = null!;

    /// <summary>The child that carries the collider; set in the template.</summary>
    public SceneObject ObjectColider { get; set; } = null!;

    public bool isHard { get; private set; } = true;

    /// <summary>The child rolled about the track's axis.</summary>
    protected abstract SceneObject Turn { get; }

    public override void Show(Vector3 pos) => Transform.Position = pos;

    public void Create(PathCurve trackPath, float distance)
    {
        pathPositioner.Path = trackPath;
        Turn.Transform.LocalEulerAngles = new Vector3(0f, 0f, Rand.Float(100f) - 50f);
        pathPositioner.Distance = distance;
        ObjectColider.Layer = SoftLayer;
        isHard = false;
    }

    public void DoHard()
    {
        if (!isHard)
        {
            ObjectColider.Layer = HardLayer;
            isHard = true;
        }
    }

    public void Hide() => pool?.Despawn(this);

    public Vector3 Get_Center() => cen.Transform.Position;
}
