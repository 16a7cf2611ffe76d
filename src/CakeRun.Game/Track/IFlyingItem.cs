namespace CakeRun.Game.Track;

/// <summary>A dropped physics object that its spawner hides again.</summary>
public interface IFlyingItem
{
    void Hide();
}
