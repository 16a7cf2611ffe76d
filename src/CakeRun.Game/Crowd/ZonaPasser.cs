using System.Numerics;
using CakeRun.Engine.Physics;
using CakeRun.Engine.Scenes;
using Foundation;

namespace CakeRun.Game.Crowd;

/// <summary>
/// A run zone: when the player's view volume enters it, it sends a group of passers running to its neighbour
/// farthest from the player, at most once every <see cref="PasserZone.SEC_BETTWIN_CREATE"/> seconds of real time.
/// </summary>
public sealed class ZonaPasser : PasserZone
{
    public const int MaxGroup = 9;

    /// <summary>The neighbouring run zones; set in the scene.</summary>
    public ZonaPasser[] FriendZonaPasser { get; set; } = [];

    /// <summary>The player, whose distance picks the destination; set in the scene.</summary>
    public Transform? transformPlayer { get; set; }

    [ReadOnly]
    public ZonaPasser? Best_ZonaPasser { get; private set; }

    [ReadOnly]
    public Vector3 posMin { get; private set; }

    [ReadOnly]
    public Vector3 posMax { get; private set; }

    [ReadOnly]
    public bool isZonaEnd { get; private set; }

    protected override bool IsClosed => isZonaEnd;

    protected override void OnCreated()
    {
        base.OnCreated();
        var bounds = (Find<Collider>()
            ?? throw new InvalidOperationException($"The run zone '{Object.Path}' needs a trigger collider.")).Bounds;
        posMin = bounds.Min;
        posMax = bounds.Max;
        isZonaEnd = FriendZonaPasser.Length == 0;
    }

    protected override void OnFirstFrame() => Get_Best_ZonaPasser();

    /// <summary>The neighbour farthest from the player, the earlier one on ties; one standing on the player is never chosen.</summary>
    public ZonaPasser? Get_Best_ZonaPasser()
    {
        var player = transformPlayer?.Position ?? Transform.Position;
        ZonaPasser? best = null;
        var bestDistance = 0f;
        for (var i = 0; i < FriendZonaPasser.Length; i++)
        {
            var friend = FriendZonaPasser[i];
            var distance = Vector3.Distance(player, friend.Transform.Position);
            if (distance > bestDistance)
            {
                bestDistance = distance;
                best = friend;
            }
        }

        Best_ZonaPasser = best;
        return best;
    }

    /// <summary>Sends 0 to 9 passers running from here to the neighbour now farthest from the player.</summary>
    public override void CreatPasser()
    {
        if (Get_Best_ZonaPasser() is not { } toZP)
        {
            return;
        }

        var count = Rand.Int(MaxGroup + 1);
        for (var i = 0; i < count; i++)
        {
            PasserManager.Creat().Run(this, toZP);
        }
    }
}
