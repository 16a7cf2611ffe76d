using System.Numerics;
using CakeRun.Engine.Scenes;
using Foundation;

namespace CakeRun.Game.Crowd;

/// <summary>
/// A walk zone: when the player's view volume enters it, up to two passers start strolling in it, at most once
/// every <see cref="PasserZone.SEC_BETTWIN_CREATE"/> seconds of real time; a blast that touches it ends that for good.
/// Its size is its local scale: x across, z along.
/// </summary>
public sealed class ZonaPasserWalk : PasserZone
{
    public const int MaxGroup = 2;

    [ReadOnly]
    public bool isZonaDead { get; set; }

    protected override bool IsClosed => isZonaDead;

    /// <summary>Starts 0 to 2 passers strolling here.</summary>
    public override void CreatPasser()
    {
        var count = Rand.Int(MaxGroup + 1);
        for (var i = 0; i < count; i++)
        {
            PasserManager.Creat().Walk(this);
        }
    }

    /// <summary>A random point of the zone: along its forward by up to half its z scale, across by half its x scale.</summary>
    public Vector3 Get_RanPosMir()
    {
        var scale = Transform.LocalScale;
        var c = Rand.Float(-scale.Z * 0.5f, scale.Z * 0.5f);
        var r = Rand.Float(-scale.X * 0.5f, scale.X * 0.5f);
        return Transform.Position + (Transform.Forward * c) + (Transform.Right * r);
    }
}
