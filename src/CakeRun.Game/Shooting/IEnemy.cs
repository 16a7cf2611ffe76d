namespace CakeRun.Game.Shooting;

/// <summary>An enemy component of a scene; it registers itself with the enemy counter.</summary>
public interface IEnemy
{
    void RegistationEnemy();
}
