namespace CakeRun.Game.Shooting;

public sealed partial class BulletManager
{
    /// <summary>The kind of thing a bullet touched; each bullet kind decides what it does for each.</summary>
    public enum WhereTargetBullet
    {
        /// <summary>The touched object has no target component.</summary>
        not = 0,

        /// <summary>The bullet is to be removed.</summary>
        needDel = 10,

        wall = 20,

        /// <summary>A standing enemy, alive.</summary>
        enemyStaticElive = 30,

        /// <summary>A standing enemy, dead or dying.</summary>
        enemyStaticDie = 40,

        /// <summary>A moving enemy, alive.</summary>
        enemyDinamicElive = 50,

        /// <summary>A moving enemy, dead or dying.</summary>
        enemyDinamicDie = 60,

        /// <summary>A standing object, intact.</summary>
        objectStaticElive = 70,

        /// <summary>A standing object, broken or breaking.</summary>
        objectStaticDie = 80,

        ignor = 100,
    }
}
