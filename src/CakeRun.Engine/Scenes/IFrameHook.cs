namespace CakeRun.Engine.Scenes;

/// <summary>Called once per frame, after physics and before routines and tweens.</summary>
public interface IFrameHook
{
    void OnFrame();
}
