using CakeRun.Engine.Injection;
using CakeRun.Engine.Physics;
using CakeRun.Engine.Scenes;
using CakeRun.Game.Pools;
using Foundation;

namespace CakeRun.Game.Runner;

/// <summary>The eating runner's trigger volume: every cake it touches is eaten, bursts, adds 5 lb and shows "+5 lb".</summary>
public sealed class PlayerColider : AbstractBehaviour, ITriggerEnteredHook
{
    public const string TortTag = "Tort";
    public const string GainText = "+5 lb";

    [Inject]
    private readonly IEffectManager effectManager = null!;

    [Inject]
    private readonly VesManager vesManager = null!;

    [Inject]
    private readonly ITextManager textManager = null!;

    /// <summary>Every cake eaten, after its weight has been added.</summary>
    public ObserverList<IOnTortEaten> OnTortEaten { get; } = new();

    /// <summary>Where floating texts start; set in the scene.</summary>
    public SceneObject PointForText { get; set; } = null!;

    /// <summary>The object texts follow: the runner.</summary>
    public Transform? TextParent { get; set; }

    void ITriggerEnteredHook.Entered(Collider other)
    {
        if (other.Object.Tag != TortTag)
        {
            return;
        }

        var tort = other.Object.FindInParent<ITort>();
        if (tort is null)
        {
            return;
        }

        var pos = tort.Get_Center();
        if (!tort.PlayerEatTort())
        {
            return;
        }

        effectManager.Show(TypeEffect.Boom, pos);
        vesManager.MainVes = Math.Clamp(vesManager.MainVes + 5f, VesManager.MinVes, VesManager.MaxVes);
        vesManager.Set_NewVes();
        textManager.Creat(TextParent ?? Transform, PointForText.Transform.Position, GainText);
        foreach (var observer in OnTortEaten.Enumerate())
        {
            observer.Do(pos, tort);
        }
    }
}
