namespace CakeRun.Engine.Scenes;

/// <summary>Called once per frame after every per-frame hook, routine and tween.</summary>
public interface ILateFrameHook
{
    void OnLateFrame();
}
