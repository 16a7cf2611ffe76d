using CakeRun.Engine.Paths;

namespace CakeRun.Game.Track;

/// <summary>A resting track object: placed on the path soft, hardened as the runner nears, hidden behind it.</summary>
public interface ITrackItem
{
    void Create(PathCurve trackPath, float distance);

    void DoHard();

    void Hide();
}
