namespace CakeRun.Game.Pools;

/// <summary>A shown fire burst; disposing gives it back to its pool.</summary>
public interface IFireBoom : IDisposable
{
}
