using System.Numerics;
using CakeRun.Engine.Injection;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;
using CakeRun.Engine.Tweening;
using Foundation;

namespace CakeRun.Game.Sea;

/// <summary>
/// A square sea 1000 units wide: a 10 × 10 patch of unit cells around the centre whose grid points bob on their
/// own, closed by four flat quads. The vertex slots are laid out once and reused when the centre moves, and the
/// mesh is refreshed in place every frame.
/// </summary>
public sealed partial class SeaManager : AbstractService<ISeaManager>, ISeaManager, IOnUpdate
{
    public const float WIDTH_POl_SEA = 500f;
    public const float SIZE_WAVE = 1f;
    public const int COUNT_WIDTH_WAVE = 10;

    /// <summary>Border quads first, then the patch cells, two triangles each.</summary>
    public const int QuadCount = 4 + (COUNT_WIDTH_WAVE * COUNT_WIDTH_WAVE);

    /// <summary>121 patch points and the 8 outer corners of the border quads.</summary>
    public const int SlotCount = ((COUNT_WIDTH_WAVE + 1) * (COUNT_WIDTH_WAVE + 1)) + 8;

    /// <summary>The farthest whole-unit centre: past it border corners would fall on patch corners.</summary>
    public const int MaxCenter = (int)WIDTH_POl_SEA - (COUNT_WIDTH_WAVE / 2) - 1;

    public const float ShakeSeconds = 1000f;
    public const float ShakeFirst = 0.1f;
    public const float ShakeMoved = 0.15f;

    [Inject]
    private readonly ISceneState sceneState = null!;

    [Inject]
    private readonly TweenRunner tweens = null!;

    private readonly Dictionary<long, int> slotOfKey = new(SlotCount * 2);
    private readonly Func<Vector3>[] readSlot = new Func<Vector3>[SlotCount];
    private readonly Action<Vector3>[] writeSlot = new Action<Vector3>[SlotCount];
    private int slotCount;
    private int triangleCount;
    private bool laidOut;
    private float seaLevel;

    public SeaManager()
    {
        for (var i = 0; i < SlotCount; i++)
        {
            var slot = i;
            readSlot[i] = () => newVertices[slot];
            writeSlot[i] = v => newVertices[slot] = v;
        }
    }

    /// <summary>The background sea, set in the scene; put just under the wave mesh.</summary>
    public SceneObject? GOB_seaBG { get; set; }

    /// <summary>Carries the wave mesh's renderer (on it or a child), set in the scene.</summary>
    public SceneObject GOB_seaMain { get; set; } = null!;

    public int CenterWAVE_X { get; private set; }

    public int CenterWAVE_Z { get; private set; }

    public float endWave_x1 { get; private set; }

    public float endWave_x2 { get; private set; }

    public float endWave_z1 { get; private set; }

    public float endWave_z2 { get; private set; }

    public Mesh _mesh { get; private set; } = null!;

    public MeshRenderer _meshRenderer { get; private set; } = null!;

    /// <summary>Each slot's shake, same index as the slot.</summary>
    public TweenHandle[] waveShakes { get; } = new TweenHandle[SlotCount];

    /// <summary>Vertex positions in world units, y the height; the mesh's own position array.</summary>
    public Vector3[] newVertices { get; } = new Vector3[SlotCount];

    public Vector2[] newUV { get; } = new Vector2[SlotCount];

    /// <summary>The grid key (x, z) of each slot.</summary>
    public (int X, int Z)[] posVertices { get; } = new (int, int)[SlotCount];

    public int[] newTriangles { get; } = new int[QuadCount * 6];

    public bool[] isVerticesSAME { get; } = new bool[SlotCount];

    /// <summary>The height of the wave mesh's object: the surface's rest height in the world.</summary>
    public float SeaLevel => seaLevel;

    /// <summary>Slots in use: 129 once laid out.</summary>
    public int VertexCount => slotCount;

    protected override void OnCreated()
    {
        base.OnCreated();
        _meshRenderer = GOB_seaMain?.FindInChildren<MeshRenderer>(includeInactive: true)
            ?? throw new InvalidOperationException($"The sea '{Object.Path}' needs GOB_seaMain with a mesh renderer.");

        // The wave mesh's object may stand higher or lower (not elsewhere on x and z): heights are measured from it.
        seaLevel = _meshRenderer.Transform.Position.Y;
        if (GOB_seaBG is { } background)
        {
            background.Transform.Position = new Vector3(0f, seaLevel - 0.2f, 0f);
        }

        _mesh = _meshRenderer.Mesh ??= new Mesh("Sea");
        _mesh.IsDynamic = true;

        // A move replaces up to 15 shakes in one frame, before the stopped ones go back to the pool.
        tweens.Reserve(2 * (COUNT_WIDTH_WAVE + 5), t => t.ShakeValue(() => Vector3.Zero, _ => { }, 1f, Vector3.UnitY, 1f, 0f, false));
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        Observe<IOnUpdate>(sceneState.OnUpdate);
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        EnsureLaidOut();
    }

    protected override void OnDestroyed()
    {
        for (var i = 0; i < slotCount; i++)
        {
            waveShakes[i].Stop();
        }

        base.OnDestroyed();
    }

    void IOnUpdate.Do(float timeDelta) => RefreshMesh();

    /// <summary>Hands the current vertex state to the mesh; the arrays are the mesh's own, so nothing is copied.</summary>
    public void RefreshMesh()
    {
        EnsureLaidOut();
        _mesh.Positions = newVertices;
        _mesh.Uvs = newUV;
        _mesh.Indices = newTriangles;
        _mesh.RecalculateNormals();
        _mesh.RecalculateBounds();
    }

    public void NewCenter(float x, float z)
    {
        EnsureLaidOut();
        if (!float.IsFinite(x) || !float.IsFinite(z))
        {
            return;
        }

        var cx = ClampCenter(x);
        var cz = ClampCenter(z);
        if (cx == CenterWAVE_X && cz == CenterWAVE_Z)
        {
            return;
        }

        CenterWAVE_X = cx;
        CenterWAVE_Z = cz;
        Raschet_Wave__Update();
    }

    /// <summary>The nearest whole unit (halves to even), kept far enough inside the sea that no quad folds.</summary>
    public static int ClampCenter(float value) =>
        (int)Math.Clamp(MathF.Round(value, MidpointRounding.ToEven), -MaxCenter, MaxCenter);

    /// <summary>The point of the segment <paramref name="origin"/>–<paramref name="end"/> nearest to <paramref name="point"/>.</summary>
    public static Vector2 FindNearestPointOnLine(Vector2 origin, Vector2 end, Vector2 point)
    {
        var d = end - origin;
        var length = d.Length();
        var u = length > 0f ? d / length : Vector2.Zero;
        return origin + (u * Math.Clamp(Vector2.Dot(point - origin, u), 0f, length));
    }

    private void EnsureLaidOut()
    {
        if (!laidOut)
        {
            laidOut = true;
            Raschet_Wave();
        }
    }
}
