using CakeRun.Engine.Injection;
using CakeRun.Engine.Physics;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;
using CakeRun.Game.Flow;
using Foundation;

namespace CakeRun.Game.Breaking;

/// <summary>
/// Breaks what the finger lands on: pressing on a breakable thing starts a lazy break there, so its pieces are
/// built while the finger is held, and lifting it shows the break. A quick tap is the same press and release.
/// With a game flow in the scene it works only during play, and not on the touch that starts it.
/// </summary>
public sealed class BreakByTouch : AbstractService<BreakByTouch>, IFrameHook
{
    [Inject]
    private readonly IBreakObManager breakObManager = null!;

    [Inject(Optional = true)]
    private readonly GameManager? gameManager = null;

    private HandleLazyBreakOb? held;
    private bool wasPlaying;

    /// <summary>How far the finger reaches into the scene.</summary>
    public float reach = 200f;

    /// <summary>What the finger can hit; pieces are left out so they do not shield what lies behind them.</summary>
    public int layerMask = ~Layers.Mask(Layers.Pieces);

    /// <summary>Presses that landed on something breakable.</summary>
    public int Throws { get; private set; }

    /// <summary>A break is being held open.</summary>
    public bool IsHolding => held is not null;

    void IFrameHook.OnFrame()
    {
        var input = Scene!.Input;
        var playing = gameManager is null || gameManager.isStatusGame_Game;
        if (held is not null && (input.WentUp || !input.IsHeld || !playing))
        {
            breakObManager.BreakObject_LazyFinish(held);
            held = null;
        }

        if (playing && wasPlaying && input.WentDown && held is null)
        {
            Press(input.Position);
        }

        wasPlaying = playing;
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        if (held is not null)
        {
            breakObManager.BreakObject_LazyFinish(held);
            held = null;
        }
    }

    private void Press(System.Numerics.Vector2 pixel)
    {
        var camera = Scene!.Render.MainCamera;
        if (camera is null)
        {
            return;
        }

        var (origin, direction) = CameraProjection.ScreenToRay(camera, pixel, Scene.Input.ScreenSize);
        if (!PhysicsWorld.Of(Scene).RayCast(origin, direction, reach, out var hit, layerMask, includeTriggers: false))
        {
            return;
        }

        if (hit.Collider.Object.FindInParent<IBreakObTarget>() is not Component target)
        {
            return;
        }

        Throws++;
        held = breakObManager.BreakObject_LazyStart(target.Object, hit.Point);
    }
}
