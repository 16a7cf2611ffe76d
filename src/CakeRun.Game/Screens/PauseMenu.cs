using CakeRun.Engine.Hosting;
using CakeRun.Engine.Injection;
using CakeRun.Engine.Input;
using CakeRun.Engine.Scenes;
using Foundation;

namespace CakeRun.Game.Screens;

/// <summary>
/// The level's pause: the pause key (Esc, P, the gamepad's Start) or the HUD's button pushes the pause state, which
/// holds the play beneath it, and stops time through a time-scale request; resuming ends both. Restarting loads this
/// level again and quitting asks the host to close, each with time still stopped behind the menu.
/// </summary>
public sealed class PauseMenu : AbstractService<PauseMenu>, IFrameHook
{
    private readonly TimeScaleHandle timeScaleHandle = new();

    [Inject]
    private readonly ISceneStateManager sceneStateManager = null!;

    [Inject]
    private readonly ITimeScaleManager timeScaleManager = null!;

    [Inject]
    private readonly ISceneManager sceneManager = null!;

    [Inject]
    private readonly PointerInput input = null!;

    [Inject]
    private readonly GameRuntime runtime = null!;

    private bool leaving;

    /// <summary>Set in the scene: the pause menu's state, which lets nothing beneath it update.</summary>
    public SceneState State { get; set; } = null!;

    public bool IsOpen => timeScaleHandle.IsValid;

    void IFrameHook.OnFrame()
    {
        if (!input.WasPressed(InputCommands.Pause))
        {
            return;
        }

        if (IsOpen)
        {
            Resume();
        }
        else
        {
            Open();
        }
    }

    public void Open()
    {
        if (IsOpen || leaving)
        {
            return;
        }

        sceneStateManager.Push(State);
        timeScaleManager.BeginTimeScale(timeScaleHandle, 0f);
    }

    public void Resume()
    {
        if (!IsOpen || leaving)
        {
            return;
        }

        sceneStateManager.Pop(State);
        timeScaleManager.EndTimeScale(timeScaleHandle);
    }

    /// <summary>Plays this level again from its start.</summary>
    public void Restart()
    {
        if (leaving)
        {
            return;
        }

        leaving = true;
        sceneManager.LoadSceneAsync(Scene!.Name);
    }

    public void Quit()
    {
        leaving = true;
        runtime.RequestQuit();
    }

    protected override void OnCreated()
    {
        if (State is null)
        {
            throw new InvalidOperationException($"{nameof(PauseMenu)} on '{Object.Path}' needs its state set.");
        }
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        if (timeScaleHandle.IsValid)
        {
            timeScaleManager.EndTimeScale(timeScaleHandle);
        }
    }
}
