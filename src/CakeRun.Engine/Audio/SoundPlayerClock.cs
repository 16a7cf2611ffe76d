using CakeRun.Engine.Scenes;

namespace CakeRun.Engine.Audio;

/// <summary>Moves the sound on by each frame's real time; lives among the objects that outlast scenes.</summary>
public sealed class SoundPlayerClock(SoundPlayer player) : Component, IFrameHook
{
    void IFrameHook.OnFrame() => player.Advance(Clock.UnscaledDeltaTime);
}
