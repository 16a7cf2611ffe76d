using System.Numerics;
using CakeRun.Engine.Injection;
using CakeRun.Engine.Physics;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;
using CakeRun.Engine.Tweening;
using Foundation;

namespace CakeRun.Game.Cubes;

/// <summary>A figure placed in the scene: wears its level's material and registers with the figure manager.</summary>
public sealed class Figur : AbstractBehaviour, IFigur
{
    [Inject]
    private readonly IFigurManager figurManager = null!;

    [Inject]
    private readonly ICubeManager cubeManager = null!;

    [Inject]
    private readonly TweenRunner tweens = null!;

    private Action destroy = null!;

    public int levelFigur { get; set; }

    /// <summary>The renderer that shows the level; set in the scene.</summary>
    public MeshRenderer _renderer { get; set; } = null!;

    /// <summary>Which of the renderer's material slots wears the level material.</summary>
    public int nomerMaterial { get; set; }

    /// <summary>
    /// When above 0, a beaten figure is knocked over and lies there this long before it is destroyed; it leaves the
    /// game-element layer at once, so no cube reacts to it again. At 0 it is destroyed at once.
    /// </summary>
    public float fallSeconds { get; set; }

    public int LevelFigur => levelFigur;

    public void RegistationFigur() => figurManager.FigurAdd(this);

    public Vector3 GetPos() => Transform.Position;

    public void Dispose()
    {
        if (Object.IsDestroyed)
        {
            return;
        }

        var body = Object.Find<RigidBody>();
        if (fallSeconds <= 0f || body is null)
        {
            Object.Destroy();
            return;
        }

        Object.Layer = Layers.Default;
        body.Type = RigidBodyType.Dynamic;
        body.UseGravity = true;

        // Tipped away from the middle of the world, the way a cube coming from there would knock it.
        var away = new Vector3(Transform.Position.X, 0f, Transform.Position.Z);
        away = away.LengthSquared() > 1e-10f ? Vector3.Normalize(away) : Vector3.UnitZ;
        body.Velocity = (away * 2.5f) + new Vector3(0f, 3f, 0f);
        body.AngularVelocity = Vector3.Cross(Vector3.UnitY, away) * 6f;
        tweens.CallAfter(fallSeconds, destroy).WithTarget(this);
    }

    protected override void OnCreated()
    {
        destroy = Object.Destroy;
        RegistationFigur();
    }

    protected override void OnFirstFrame()
    {
        var materials = (Material[])_renderer.CommonMaterials.Clone();
        materials[nomerMaterial] = cubeManager.cubeConfig.LevelMaterialS[levelFigur];
        _renderer.CommonMaterials = materials;
    }

    protected override void OnDestroyed() => tweens.StopTarget(this);
}
