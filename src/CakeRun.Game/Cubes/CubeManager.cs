using System.Numerics;
using CakeRun.Engine.Injection;
using CakeRun.Engine.Scenes;
using CakeRun.Game.Pools;
using Foundation;

namespace CakeRun.Game.Cubes;

/// <summary>
/// The cubes in play, from the pool and from the scene: merges equal cubes into the next level, lets a cube of a
/// figure's level beat the figure for coins, and announces cubes that stop far from the middle.
/// </summary>
public sealed class CubeManager : AbstractService<ICubeManager>, ICubeManager
{
    public const float DIS_STOP_FAR = 6f;

    /// <summary>Squared reach of the search for a partner: 10 units.</summary>
    public const float FIND_DISTANCE_SQR = 100f;

    public const string CubeTag = "Cube";

    public const string FigurTag = "Figur";

    [Inject]
    private readonly AbstractCube.Factory cubeFactory = null!;

    [Inject]
    private readonly IFigurManager figurManager = null!;

    [Inject]
    private readonly IFireBoomManager fireBoomManager = null!;

    [Inject]
    private readonly IWinCoinManager winCoinManager = null!;

    [Inject]
    private readonly IDataMainManager dataMainManager = null!;

    // The coin payments, one per figure level, made once so that paying makes no new callback.
    private Action[] payments = [];

    public ObserverList<IOnCubeStopFar> OnCubeStopFar { get; } = new();

    /// <summary>The level materials; set in the scene.</summary>
    public CubeConfig _cubeConfig { get; set; } = null!;

    public CubeConfig cubeConfig => _cubeConfig;

    public HashSet<AbstractCube> ListCube { get; } = [];

    /// <summary>The level after <paramref name="level"/>; the top level is followed by level 0.</summary>
    public int NextLevel(int level) => level + 1 < _cubeConfig.LevelMaterialS.Length ? level + 1 : 0;

    public AbstractCube Creat(int levelCube)
    {
        var cube = cubeFactory.Create();
        cube.SetLevelCube(levelCube);
        ListCube.Add(cube);
        return cube;
    }

    public void Del(AbstractCube cube)
    {
        if (cube is not null && ListCube.Remove(cube))
        {
            cube.Dispose();
        }
    }

    public void CubeToGameElement(AbstractCube cube, SceneObject GameElement)
    {
        ArgumentNullException.ThrowIfNull(GameElement);
        if (cube is null || !ListCube.Contains(cube))
        {
            return;
        }

        if (GameElement.Tag == CubeTag)
        {
            if (GameElement.Find<AbstractCube>() is { } other)
            {
                Merge(cube, other);
            }
        }
        else if (GameElement.Tag == FigurTag)
        {
            if (GameElement.Find<IFigur>() is { } figur)
            {
                Beat(cube, figur);
            }
        }
    }

    public Vector3? FindByFriendCube(AbstractCube cube)
    {
        ArgumentNullException.ThrowIfNull(cube);
        var from = cube.Transform.Position;
        Vector3? best = null;
        var bestSqr = FIND_DISTANCE_SQR;
        foreach (var other in ListCube)
        {
            if (other == cube || !other.isCubePlay || other.levelCube != cube.levelCube)
            {
                continue;
            }

            var pos = other.Transform.Position;
            var sqr = Vector3.DistanceSquared(pos, from);
            if (sqr < bestSqr)
            {
                bestSqr = sqr;
                best = pos;
            }
        }

        return best;
    }

    public void NextLevelCube(AbstractCube cube)
    {
        if (cube is null || !ListCube.Contains(cube))
        {
            return;
        }

        var level = cube.levelCube;
        var pos = cube.Transform.Position;
        var rotation = cube.Transform.Rotation;

        // Through Del, so the old cube leaves the set and cannot be found as a partner once it is back in the pool.
        Del(cube);
        var next = Creat(NextLevel(level));
        next.Transform.SetPose(pos, rotation);
        next.Jump();
    }

    public void CubeStop(AbstractCube cube)
    {
        if (cube is null || !ListCube.Contains(cube))
        {
            return;
        }

        if (cube.Transform.Position.Length() >= DIS_STOP_FAR)
        {
            foreach (var observer in OnCubeStopFar.Enumerate())
            {
                observer.Do();
            }
        }
    }

    protected override void OnFirstFrame()
    {
        var levels = _cubeConfig.LevelMaterialS.Length;
        payments = new Action[levels];
        for (var i = 0; i < levels; i++)
        {
            var countCoin = CoinsFor(i);
            payments[i] = () => dataMainManager.PlusDataMain(DataMainPeremen.countCoin, countCoin, true);
        }

        var cubes = new List<AbstractCube>();
        Scene!.FindAll(cubes);

        // Room for every cube the pool holds and every cube placed by hand, so that play never grows the set.
        ListCube.EnsureCapacity(cubeFactory.Pool.CountAll + cubes.Count);
        foreach (var cube in cubes)
        {
            if (cube.Object.Tag == CubeTag && cube.Object.IsActiveInTree)
            {
                cube.isCubeFromFabrika = false;
                ListCube.Add(cube);
            }
        }
    }

    private static int CoinsFor(int level) => 2 * level;

    private void Merge(AbstractCube cube, AbstractCube other)
    {
        if (!ListCube.Contains(other))
        {
            return;
        }

        var level = cube.levelCube;
        if (level != other.levelCube || level == 0 || !cube.isCubePlay || !other.isCubePlay)
        {
            return;
        }

        var p1 = cube.Transform.Position;
        var p2 = other.Transform.Position;
        Del(cube);
        Del(other);

        var midpoint = (p1 + p2) / 2f;
        var merged = Creat(NextLevel(level));
        var facing = new Vector3(p2.X - p1.X, p2.Y - p1.Y, p2.Z - p1.Z);
        var rotation = facing.LengthSquared() > 1e-10f ? Transform.LookRotation(Vector3.Normalize(facing), Vector3.UnitY) : Quaternion.Identity;
        merged.Transform.SetPose(midpoint, rotation);
        merged.Jump();
        fireBoomManager.FireBoom(midpoint);
    }

    private void Beat(AbstractCube cube, IFigur figur)
    {
        // A figure already beaten this step (two cubes touching it at once) pays nothing more.
        if (figur.LevelFigur != cube.levelCube || !figurManager.IsFigurLive(figur))
        {
            return;
        }

        var pos = figur.GetPos();
        fireBoomManager.FireBoom(pos);
        var level = figur.LevelFigur;
        var payment = (uint)level < (uint)payments.Length ? payments[level] : PaymentFor(level);
        winCoinManager.ShowWinCoin(pos, CoinsFor(level), payment);
        Del(cube);
        figurManager.FigurDie(figur);
    }

    private Action PaymentFor(int level)
    {
        var countCoin = CoinsFor(level);
        return () => dataMainManager.PlusDataMain(DataMainPeremen.countCoin, countCoin, true);
    }
}
