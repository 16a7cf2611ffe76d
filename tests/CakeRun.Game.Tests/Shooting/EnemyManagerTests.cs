/*
 * Drives the stage's enemy counter through adds and deaths and compares everything it announces
 * with an expected list. One Journal listens to both events, so the list also fixes the order
 * between the count and the all-dead message.
 */
using CakeRun.Game.Shooting;
using Foundation;

namespace CakeRun.Game.Tests.Shooting;

public class EnemyManagerTests
{
    [Fact]
    public void Counts_AddTwiceNotifiesTwiceUnchanged_AndTheLastDeathReportsZeroThenAllDeadExactlyOnce()
    {
        var stage = ShootingStage.Start(art => art.Pellet);
        var journal = new Journal();
        ObserverHandle? h1 = null, h2 = null;
        stage.Enemies.OnChangeCountEnemy.Add(ref h1, journal);
        stage.Enemies.OnAllEnemysDie.Add(ref h2, journal);
        var (a, b, stranger) = (new Enemy(), new Enemy(), new Enemy());

        // Eight calls give six lines. The second add of a repeats "count 1", while the stranger
        // and the two repeated deaths write nothing. The first death of b writes two lines, "count
        // 0" and then "all dead".
        stage.Enemies.EnemyAdd(a);
        stage.Enemies.EnemyAdd(a);
        stage.Enemies.EnemyAdd(b);
        stage.Enemies.EnemyDie(stranger);
        stage.Enemies.EnemyDie(a);
        stage.Enemies.EnemyDie(b);
        stage.Enemies.EnemyDie(b);
        stage.Enemies.EnemyDie(a);

        Assert.Equal(["count 1", "count 1", "count 2", "count 1", "count 0", "all dead"], journal.Lines);
        Assert.Equal(0, stage.Enemies.GetCountEnemy());
    }

    private sealed class Enemy : IEnemy
    {
        public void RegistationEnemy()
        {
        }
    }

    private sealed class Journal : IOnChangeCountEnemy, IOnAllEnemysDie
    {
        public List<string> Lines { get; } = [];

        public void Do(int CountEnemy) => Lines.Add("count " + CountEnemy);

        public void Do() => Lines.Add("all dead");
    }
}
