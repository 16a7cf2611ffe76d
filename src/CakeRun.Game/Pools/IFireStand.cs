namespace CakeRun.Game.Pools;

/// <summary>A standing fire; disposing gives it back to its pool.</summary>
public interface IFireStand : IDisposable
{
}
