using CakeRun.Engine.Injection;
using CakeRun.Engine.Input;
using CakeRun.Engine.Scenes;
using CakeRun.Engine.Storage;

namespace Foundation;

/// <summary>
/// F11 flips the player's full-screen setting in every scene, while loading too; the window follows the setting and
/// the setting is remembered. Lives with the application's persistent objects.
/// </summary>
public sealed class FullScreenKey : Component, IFrameHook
{
    [Inject]
    private readonly PointerInput input = null!;

    [Inject]
    private readonly PlayerSettings settings = null!;

    void IFrameHook.OnFrame()
    {
        if (input.WasPressed(InputCommands.FullScreen))
        {
            settings.SetFullScreen(!settings.FullScreen);
        }
    }
}
