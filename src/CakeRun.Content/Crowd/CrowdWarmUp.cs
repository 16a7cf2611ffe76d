using CakeRun.Engine.Scenes;
using CakeRun.Game.Crowd;

namespace CakeRun.Content.Crowd;

/// <summary>Fills the walk zones beneath it with strollers before the first frame, so a square is busy from the start.</summary>
internal sealed class CrowdWarmUp : Component
{
    /// <summary>How many spawn rounds each walk zone gets (each gives 0 to 2 strollers).</summary>
    public int Rounds { get; set; } = 4;

    protected override void OnFirstFrame()
    {
        var zones = new List<ZonaPasserWalk>();
        Object.FindAllInChildren(zones);
        foreach (var zone in zones)
        {
            for (var i = 0; i < Rounds; i++)
            {
                zone.CreatPasser();
            }
        }
    }
}
