using CakeRun.Engine.Injection;
using CakeRun.Engine.Scenes;
using Foundation;

namespace CakeRun.Content.Gallery;

/// <summary>Pushes one state a moment after the scene starts, so the gallery opens with two canvases stacked.</summary>
internal sealed class GalleryTour : Component, IFrameHook
{
    [Inject]
    private readonly ISceneStateManager manager = null!;

    private float waited;
    private bool done;

    public SceneState State { get; set; } = null!;

    public float Delay { get; set; } = 0.4f;

    void IFrameHook.OnFrame()
    {
        if (done)
        {
            return;
        }

        waited += Clock.UnscaledDeltaTime;
        if (waited >= Delay)
        {
            done = true;
            manager.Push(State);
        }
    }
}
