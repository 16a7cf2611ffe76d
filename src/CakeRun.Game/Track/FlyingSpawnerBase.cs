using CakeRun.Engine.Injection;
using CakeRun.Engine.Scenes;
using CakeRun.Game.Pools;
using Foundation;

namespace CakeRun.Game.Track;

/// <summary>
/// Drops physics objects from a spawn point at an interval, 20 units to either side along world X, and every 5.2 s
/// takes back those more than 20 units behind the runner (the track runs toward world +Z) or fallen far below it.
/// A runner standing still (before the first touch, behind a result screen) would have drops heap up around it for as
/// long as it stands, so no more than <see cref="MaxDrops"/> are out at once. Shared by cakes and cars.
/// </summary>
public abstract class FlyingSpawnerBase<TSelf, TItem> : AbstractService<TSelf>, IOnUpdate
    where TSelf : class
    where TItem : AbstractEffect, IFlyingItem
{
    public const float DeleteSeconds = 5.2f;

    /// <summary>How far below the runner a drop has left the track for good.</summary>
    public const float FallenBelow = 50f;

    /// <summary>Drops out at once; more wait until the runner has left some behind.</summary>
    public const int MaxDrops = 24;

    [Inject]
    private readonly IEffectManager effectManager = null!;

    [Inject]
    private readonly ISceneState sceneState = null!;

    private float second_del;
    private float second_create;

    /// <summary>The spawn point, set in the scene.</summary>
    public SceneObject Transform_spam { get; set; } = null!;

    /// <summary>The runner, set in the scene.</summary>
    public SceneObject player { get; set; } = null!;

    public List<TItem> List_Tort_fly { get; } = new(MaxDrops);

    /// <summary>Seconds between two drops.</summary>
    protected abstract float CreateInterval { get; }

    protected abstract TypeEffect NextKind();

    void IOnUpdate.Do(float timeDelta)
    {
        second_del += timeDelta;
        second_create += timeDelta;
        if (second_del >= DeleteSeconds)
        {
            second_del = 0f;
            DelTort();
        }

        if (second_create >= CreateInterval)
        {
            second_create = 0f;
            if (List_Tort_fly.Count < MaxDrops)
            {
                CreateTort();
            }
        }
    }

    public void CreateTort()
    {
        var kind = NextKind();
        var offset = Rand.Float(40f) - 20f;
        var pos = Transform_spam.Transform.Position + new System.Numerics.Vector3(offset, 0f, 0f);
        var shown = effectManager.Show(kind, pos);
        var item = shown as TItem
            ?? throw new InvalidOperationException($"The {kind} template must be a {typeof(TItem).Name}, not {shown?.GetType().Name ?? "nothing"}.");
        List_Tort_fly.Add(item);
    }

    public void DelTort()
    {
        var runner = player.Transform.Position;
        for (var i = List_Tort_fly.Count - 1; i >= 0; i--)
        {
            var position = List_Tort_fly[i].Transform.Position;

            // Drops past the end of the track fall for ever and would pile up while the runner stands there.
            if (position.Z <= runner.Z - 20f || position.Y < runner.Y - FallenBelow)
            {
                List_Tort_fly[i].Hide();
                List_Tort_fly.RemoveAt(i);
            }
        }
    }

    public void NeedHideTort(TItem item)
    {
        if (List_Tort_fly.Remove(item))
        {
            item.Hide();
        }
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        Observe<IOnUpdate>(sceneState.OnUpdate);
    }
}
