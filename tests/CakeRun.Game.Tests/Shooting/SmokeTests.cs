/*
 * Shoots each bullet kind at the stage's default speed of 10 and checks its progress: 0.3 s should
 * bring it to about z = 3, and 2 to 4 is accepted.
 */
using System.Numerics;
using CakeRun.Game.Shooting;

namespace CakeRun.Game.Tests.Shooting;

public class SmokeTests
{
    public static TheoryData<int> Kinds => [0, 1, 2, 3, 4];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EachKind_FliesFromItsStart(int kind)
    {
        var stage = ShootingStage.Start(art => art.Templates()[kind]);
        var bullet = stage.Shoot<AbstractBullet>(new Vector3(0f, 2f, 0f), new Vector3(0f, 2f, 10f));
        stage.Host.RunFor(0.3f);
        Assert.InRange(bullet.Transform.Position.Z, 2f, 4f);
    }
}
