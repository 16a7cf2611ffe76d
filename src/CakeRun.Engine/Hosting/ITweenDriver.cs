namespace CakeRun.Engine.Hosting;

/// <summary>Advances running tweens once per frame, after routines and before late-frame hooks.</summary>
public interface ITweenDriver
{
    void Advance(float scaledDeltaTime, float unscaledDeltaTime);
}
