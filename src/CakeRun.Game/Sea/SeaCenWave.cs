/*
 * Sends this object's x and z to the sea manager on each update it observes; NewCenter rounds and
 * clamps them and returns early while the whole-unit centre stays the same.
 */
using CakeRun.Engine.Injection;
using Foundation;

namespace CakeRun.Game.Sea;

/// <summary>Keeps the sea's bobbing patch centred under this object.</summary>
public sealed class SeaCenWave : AbstractBehaviour, IOnUpdate
{
    [Inject]
    private readonly ISeaManager seaManager = null!;

    [Inject]
    private readonly ISceneState sceneState = null!;

    void IOnUpdate.Do(float timeDelta)
    {
        var pos = Transform.Position;
        seaManager.NewCenter(pos.X, pos.Z);
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        Observe<IOnUpdate>(sceneState.OnUpdate);
    }
}
