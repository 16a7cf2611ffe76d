using System.Numerics;
using CakeRun.Engine.Injection;
using CakeRun.Engine.Scenes;
using CakeRun.Game.Shooting;
using Foundation;

namespace CakeRun.Game.Tests.Shooting;

/// <summary>A bullet manager that notes what the bullets report and otherwise only hands them out and takes them back.</summary>
internal sealed class RecordingBulletManager : AbstractService<IBulletManager>, IBulletManager
{
    [Inject]
    private readonly AbstractBullet.Factory bulletFactory = null!;

    public float SPEED_BULLET { get; set; } = 10f;

    public float OFFSE_UP => 0f;

    public float SPEED_DOWN => 0f;

    public HashSet<AbstractBullet> ListActivBullet { get; } = [];

    /// <summary>Every report, as the objects it named (one for a single hit), copied when it came.</summary>
    public List<SceneObject?[]> Reports { get; } = [];

    public List<bool> ReportWasArea { get; } = [];

    public void Shot(Vector3 posStart, Vector3 posFinish, Transform? paret) =>
        ListActivBullet.Add(bulletFactory.Create(new ParamBulletFactory(posStart, posFinish, paret)));

    public void BulletHitTarget(AbstractBullet bullet, SceneObject GOB_Target)
    {
        Reports.Add([GOB_Target]);
        ReportWasArea.Add(false);
    }

    public void BulletHitTargetS(AbstractBullet bullet, SceneObject?[] GOB_TargetS)
    {
        Reports.Add([.. GOB_TargetS]);
        ReportWasArea.Add(true);
    }

    public void DelBullet(AbstractBullet bullet)
    {
        if (ListActivBullet.Remove(bullet))
        {
            bullet.Dispose();
        }
    }
}
