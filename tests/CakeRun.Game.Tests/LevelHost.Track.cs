using System.Numerics;
using CakeRun.Engine.Scenes;
using CakeRun.Engine.UI;
using CakeRun.Game.Flow;
using CakeRun.Game.Pools;
using CakeRun.Game.Runner;
using CakeRun.Game.Screens;
using CakeRun.Game.Track;

namespace CakeRun.Game.Tests;

internal sealed partial class LevelHost
{
    private const float ResultSettleSeconds = 2.1f;

    /// <summary>
    /// Takes a resting cake from the level's effect manager and stands it on the runner's line
    /// <paramref name="ahead"/> units in front, unrolled and hard, listed by the spawner like any other, so the
    /// runner's sensor meets it through the physics step.
    /// </summary>
    public Tort_static PlaceCakeAhead(float ahead = 3f)
    {
        var spawner = TortStatic;
        var distance = (float)Follower.Distance + ahead;
        var cake = Assert.IsType<Tort_static>(Effects.Show(TypeEffect.Tort_static_1, default));
        cake.Create(spawner.trackPath, distance);
        cake.tortTurn.Transform.LocalEulerAngles = Vector3.Zero;
        cake.DoHard();

        // The spawner's lists stay in order of distance, entry for entry.
        var index = spawner.List_Tort_static_dist.FindIndex(d => d > distance);
        if (index < 0)
        {
            index = spawner.List_Tort_static_dist.Count;
        }

        spawner.List_Tort_static.Insert(index, cake);
        spawner.List_Tort_static_dist.Insert(index, distance);
        return cake;
    }

    /// <summary>Takes a flying car from the level's effect manager and lets it appear inside the runner's sensor.</summary>
    public Car_fly DropCarOnRunner()
    {
        var sensor = Get<PlayerColider_GTA2>().Transform.Position;
        var car = Assert.IsType<Car_fly>(Effects.Show(TypeEffect.Car_1, sensor));
        CarFly.List_Tort_fly.Add(car);
        return car;
    }

    /// <summary>Stops every spawner of the level and takes what they placed off the track.</summary>
    public void ClearTrack()
    {
        if (Get<GeneratorTortStatic>(optional: true) is { } tortStatic)
        {
            Clear(tortStatic, tortStatic.List_Tort_static, tortStatic.NeedHideTort);
        }

        if (Get<GeneratorTortFly>(optional: true) is { } tortFly)
        {
            Clear(tortFly, tortFly.List_Tort_fly, tortFly.NeedHideTort);
        }

        if (Get<GeneratorCarStatic>(optional: true) is { } carStatic)
        {
            carStatic.Enabled = false;
            for (var i = carStatic.List_Tort_static.Count - 1; i >= 0; i--)
            {
                carStatic.List_Tort_static[i].Hide();
            }

            carStatic.List_Tort_static.Clear();
            carStatic.List_Tort_static_dist.Clear();
        }

        if (Get<GeneratorCarFly>(optional: true) is { } carFly)
        {
            Clear(carFly, carFly.List_Tort_fly, carFly.NeedHideTort);
        }
    }

    /// <summary>The result screen's button once it is shown, pressed with the pointer; the loader takes over.</summary>
    public void PressResultButton(float maxSeconds = 3f)
    {
        if (Pointer.IsHeld)
        {
            Release();
        }

        // Both kinds of result screen have their button settled 2 s after the result.
        var button = ResultButton();
        Assert.True(RunUntil(() => button.Object.IsActiveInTree && button.CanBeClicked, maxSeconds), "the result button never showed");
        RunFor(ResultSettleSeconds);
        Span<Vector2> corners = stackalloc Vector2[4];
        button.Transform.Object.Find<UiPlacement>()!.GetScreenCorners(corners);
        var centre = (corners[0] + corners[2]) / 2f;
        Pointer.Tap(centre.X, centre.Y);
        RunFor(0.2f);
    }

    private Button ResultButton()
    {
        SceneObject? found = Game.statusGame switch
        {
            GameManager.StatusGame.Win => Get<UI_stateWin_C>(optional: true)?.GOB_Button,
            GameManager.StatusGame.Lost => Get<UI_stateLost_C>(optional: true)?.GOB_Button,
            _ => throw new InvalidOperationException("The attempt has not ended."),
        };
        var obj = found ?? Get<UI_stateSmile>().ButtonWin_5.Object;
        return obj.Find<Button>()!;
    }

    private static void Clear<T>(Component spawner, List<T> items, Action<T> hide)
    {
        spawner.Enabled = false;
        for (var i = items.Count - 1; i >= 0; i--)
        {
            hide(items[i]);
        }
    }
}
