using CakeRun.Engine.Paths;
using CakeRun.Engine.Scenes;

namespace CakeRun.Content.Showcase;

/// <summary>Turns the <see cref="PathFollower"/> on its object round at either end of its path, back and forth for ever.</summary>
internal sealed class PathShuttle : Component, IFrameHook
{
    private PathFollower? follower;

    protected override void OnCreated() => follower = Find<PathFollower>();

    void IFrameHook.OnFrame()
    {
        if (follower is not { Path: not null } f)
        {
            return;
        }

        if ((f.Speed > 0f && f.IsAtEnd) || (f.Speed < 0f && f.Distance <= 0d))
        {
            f.Speed = -f.Speed;
        }
    }
}
