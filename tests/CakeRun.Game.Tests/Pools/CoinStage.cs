/*
 * Builds a small scene for coin flights and drives it frame by frame. Start makes the stage and
 * runs one frame; tests then call the manager, advance with Step or RunFor, and read the pool, the
 * coins or the store. Store stamps its records with this stage's Time, so both share one clock.
 */
using System.Numerics;
using CakeRun.Engine.Hosting;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;
using CakeRun.Engine.UI;
using CakeRun.Game.Pools;

namespace CakeRun.Game.Tests.Pools;

/// <summary>
/// The least world the coin flights need: a camera at the origin looking along +z, an overlay with a counter in its
/// upper-right corner, the coin pool and its manager, and a recording save store. The window is 1080 × 1920, so a
/// canvas unit is a pixel.
/// </summary>
internal sealed class CoinStage
{
    public const float Width = 1080f;
    public const float Height = 1920f;

    private CoinStage(int coins)
    {
        Store = new RecordingStore(coins);
        // The empty second scene gives tests somewhere to go when they leave mid-flight.
        Host = new HeadlessHost(new SceneList([SceneDefinition.FromDelegate("Coins", Build), SceneDefinition.FromDelegate("Next", _ => { })]), screenSize: new Vector2(Width, Height));
        Store.Now = () => Time;
        Host.Runtime.LoadScene(0);
    }

    public HeadlessHost Host { get; }

    public RecordingStore Store { get; }

    public WinCoinManager Manager { get; private set; } = null!;

    public WinCoinFactory Factory { get; private set; } = null!;

    public UiPlacement Counter { get; private set; } = null!;

    /// <summary>
    /// Resolved through the current scene, so read it before moving to another one.
    /// </summary>
    public CakeRun.Engine.Pools.Pool<WinCoin> Pool => Host.Runtime.Current!.ScopeOf(Factory.Object).Resolve<WinCoin.Factory>().Pool;

    /// <summary>Seconds of frames run since the scene started.</summary>
    public float Time { get; private set; }

    public static CoinStage Start(int coins = 100)
    {
        var stage = new CoinStage(coins);
        stage.Step();
        return stage;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            // The clock moves before the frame runs, so a change made in the first frame after
            // time t is stamped t + 1/60.
            Time += Host.FrameTime;
            Host.Step();
        }
    }

    /// <summary>
    /// Rounds to whole frames, so float error cannot drop one: 1.7 s at 60 frames a second is 102
    /// steps.
    /// </summary>
    public void RunFor(float seconds) => Step((int)MathF.Round(seconds / Host.FrameTime));

    public List<WinCoin> CoinsOut()
    {
        var all = new List<WinCoin>();
        Factory.Object.FindAllInChildren(all, includeInactive: true);
        // The search includes idle copies waiting in the pool; the active flag tells the flying
        // ones apart.
        all.RemoveAll(c => !c.Object.IsActive);
        return all;
    }

    public static SceneObject CoinTemplate()
    {
        var rect = UiPlacement.CreateObject("Coin");
        // Anchored at the canvas's lower-left corner, so AnchoredPosition can be compared directly
        // with StartPoint and PosCanTarget_4.
        rect.Place(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(90f, 90f));
        rect.Object.Add(new Image());
        rect.Object.Add(new WinCoin());
        return rect.Object;
    }

    private void Build(Scene scene)
    {
        scene.Create("Camera").Add(new Camera());
        scene.Create("Store").Add(Store);
        var canvasObject = scene.Create("Overlay");
        var canvas = canvasObject.Add(new Canvas());
        // Comes out at (980, 1820) in canvas units, and must exist before the manager's
        // initializer reads it.
        Counter = UiPlacement.CreateObject("Counter", canvasObject.Transform).PlaceAt(Vector2.One, new Vector2(-100f, -100f), new Vector2(80f, 80f));
        var layer = UiPlacement.CreateObject("Flying coins", canvasObject.Transform).Fill();
        Factory = layer.Object.Add(new WinCoinFactory { template = CoinTemplate });
        Manager = scene.Create("Coin manager").Add(new WinCoinManager { canvas = canvas, target_4 = Counter });
    }
}
