/*
 * Checks what happens when cubes touch figures, how the figure manager counts and finds figures,
 * and how a figure is dressed and removed. Tests build a CubeStage whose callback places the
 * figures. Most contacts are then made by calling CubeToGameElement directly, so the result can be
 * checked without running frames; one test lets moving cubes reach the figure by themselves. Coins
 * count as landed only once the test calls Landed on the recorded flight, which separates the
 * moment of contact from the moment of pay.
 */
using System.Numerics;
using CakeRun.Game.Cubes;
using Foundation;

namespace CakeRun.Game.Tests.Cubes;

public class FigurTests
{
    /// <summary>
    /// Level 3 pays 6 coins. Level 0 pays 0, yet it must still launch one flight, and the landing
    /// must still write one save.
    /// </summary>
    [Theory]
    [InlineData(3, 6)]
    [InlineData(0, 0)]
    public void ACubeOfTheFiguresLevel_BeatsIt_AndThePayIsSavedWhenTheCoinsLand(int level, int coins)
    {
        Figur? figur = null;
        var stage = CubeStage.Start((scene, play) => figur = CubeStage.FigurAt(scene, play, level, 0f, 5f));
        var cube = stage.CubeAt(level, 0f, 4f);

        stage.Cubes.CubeToGameElement(cube, figur!.Object);

        var flight = Assert.Single(stage.Coins.Flights);
        Assert.Equal(coins, flight.Count);
        // Coins and burst both start at the figure's x and z, at height 1, and not at the cube,
        // which stands at z 4.
        Assert.Equal(new Vector3(0f, 1f, 5f), flight.From);
        Assert.Equal(new Vector3(0f, 1f, 5f), Assert.Single(stage.Bursts.Shown));
        Assert.Empty(stage.Cubes.ListCube);
        Assert.Equal(0, stage.Figurs.GetCountFigur());
        // Contact alone must not touch the store: the coins are credited and saved by the landing.
        Assert.Empty(stage.Store.Saves);

        flight.Landed();
        Assert.Equal(coins, stage.Store.Coins);
        Assert.Single(stage.Store.Saves);
        // The figure left the count at contact, but its object is checked as destroyed only after
        // a further frame.
        stage.Host.Step();
        Assert.True(figur.Object.IsDestroyed);
    }

    [Fact]
    public void ACubeOfAnotherLevel_LeavesTheFigureStanding()
    {
        Figur? figur = null;
        var stage = CubeStage.Start((scene, play) => figur = CubeStage.FigurAt(scene, play, 2, 0f, 5f));
        var cube = stage.CubeAt(1, 0f, 4f);
        stage.Cubes.CubeToGameElement(cube, figur!.Object);
        Assert.Empty(stage.Coins.Flights);
        Assert.Contains(cube, stage.Cubes.ListCube);
        Assert.Equal(1, stage.Figurs.GetCountFigur());
    }

    [Fact]
    public void TwoCubesTouchingAFigureInOneStep_PayOnce_AndTheSecondStaysInPlay()
    {
        Figur? figur = null;
        var stage = CubeStage.Start((scene, play) => figur = CubeStage.FigurAt(scene, play, 1, 0f, 5f));
        var first = stage.CubeAt(1, -0.8f, 4f);
        var second = stage.CubeAt(1, 0.8f, 4f);

        stage.Cubes.CubeToGameElement(first, figur!.Object);
        // No frame runs between the two calls, so the second cube meets a figure that is already
        // beaten and must be neither paid for nor used up.
        stage.Cubes.CubeToGameElement(second, figur.Object);

        Assert.Single(stage.Coins.Flights);
        Assert.Equal([second], stage.Cubes.ListCube);
    }

    [Fact]
    public void TwoCubesSlidingIntoAFigureTogether_PayOnce()
    {
        Figur? figur = null;
        var stage = CubeStage.Start((scene, play) => figur = CubeStage.FigurAt(scene, play, 1, 0f, 5f));
        var carrier = stage.Scene.Create("Carrier", stage.Play);
        var cubes = new Cube[2];
        for (var i = 0; i < 2; i++)
        {
            var hand = stage.Scene.Create("Hand " + i, carrier.Transform);
            // Gives x = -0.7 and 0.7, one cube on either side of the figure's x of 0, so both can
            // reach it in the same run.
            hand.Transform.Position = new Vector3((i * 1.4f) - 0.7f, 0.5f, 0f);
            cubes[i] = (Cube)stage.Cubes.Creat(1);
            cubes[i].InHold(hand.Transform);
        }

        stage.Host.Step();
        cubes[0].GoForward();
        cubes[1].GoForward();
        stage.Host.RunFor(1f);

        Assert.Single(stage.Coins.Flights);
        Assert.Equal(0, stage.Figurs.GetCountFigur());
        Assert.Single(stage.Cubes.ListCube);
    }

    [Fact]
    public void Registering_CountsUp_AndBeatingTheLast_CountsZeroThenAllDie_Once()
    {
        var noted = new NotedCounts();
        var figurs = new List<Figur>();
        var stage = CubeStage.Start((scene, play) =>
        {
            // The counter goes in ahead of the figures, because it has to be subscribed before the
            // first one registers to note the 1.
            scene.Create("Counter", play).Add(noted);
            for (var i = 0; i < 3; i++)
            {
                figurs.Add(CubeStage.FigurAt(scene, play, 1, i * 3f, 5f));
            }
        });
        Assert.Equal([1, 2, 3], noted.Counts);

        stage.Figurs.FigurDie(figurs[0]);
        // Repeating a beaten figure must change nothing; a second count for it would add an entry
        // to the list below and reach zero too early.
        stage.Figurs.FigurDie(figurs[0]);
        stage.Figurs.FigurDie(figurs[1]);
        stage.Figurs.FigurDie(figurs[2]);
        Assert.Equal([1, 2, 3, 2, 1, 0], noted.Counts);
        Assert.Equal(1, noted.AllDied);
    }

    [Fact]
    public void FindByFigur_IgnoresOtherLevelsAndFarFigures_AndTellsAFigureAtTheOriginFromNone()
    {
        var stage = CubeStage.Start((scene, play) =>
        {
            // One figure is near enough (1 unit) but of level 2, the other is of level 1 but 11
            // units away, so a search for level 1 from the origin finds neither.
            CubeStage.FigurAt(scene, play, 2, 1f, 0f);
            CubeStage.FigurAt(scene, play, 1, 0f, 11f);
        });
        Assert.Null(stage.Figurs.FindByFigur(Vector3.Zero, 1));

        // A figure standing exactly at zero must come back as a position, not as null. The search
        // starts 3 units away, so that distance has to be within reach.
        var origin = CubeStage.Start((scene, play) => CubeStage.FigurAt(scene, play, 1, 0f, 0f).Transform.Position = Vector3.Zero);
        Assert.Equal(Vector3.Zero, origin.Figurs.FindByFigur(new Vector3(3f, 0f, 0f), 1));
    }

    [Fact]
    public void AFigure_WearsItsLevelsSharedMaterial_InItsSlot()
    {
        Figur? figur = null;
        CubeStage.Start((scene, play) => figur = CubeStage.FigurAt(scene, play, 3, 0f, 5f));
        Assert.Same(CubeStage.Levels[0], figur!._renderer.CommonMaterials[0]);
        // The level's material goes in slot 1, while slot 0 holds the first one. Same compares
        // references, so a copy made for this figure would fail.
        Assert.Same(CubeStage.Levels[3], figur._renderer.CommonMaterials[1]);
    }

    [Fact]
    public void AFigureThatFalls_LeavesTheGameElementLayerAtOnce_AndIsDestroyedLater()
    {
        Figur? figur = null;
        var stage = CubeStage.Start((scene, play) =>
        {
            figur = CubeStage.FigurAt(scene, play, 1, 0f, 5f, withBody: true);
            figur.fallSeconds = 1f;
        });
        stage.Figurs.FigurDie(figur!);
        // Checked before any frame runs: the layer has to change inside FigurDie itself, not when
        // the fall ends.
        Assert.NotEqual(Engine.Scenes.Layers.GameElement, figur!.Object.Layer);
        stage.Host.RunFor(0.5f);
        Assert.False(figur.Object.IsDestroyed);
        // 0.5 + 0.6 = 1.1 s in all, just past the fall of 1 s.
        stage.Host.RunFor(0.6f);
        Assert.True(figur.Object.IsDestroyed);
    }

    private sealed class NotedCounts : AbstractBehaviour, IOnChangeCountFigur, IOnAllFigursDie
    {
        [CakeRun.Engine.Injection.Inject]
        private readonly IFigurManager figurs = null!;

        public List<int> Counts { get; } = [];

        public int AllDied { get; private set; }

        public void Do(int CountFigur) => Counts.Add(CountFigur);

        void IOnAllFigursDie.Do() => AllDied++;

        protected override void OnCreated()
        {
            // Both subscriptions go through the injected manager, so injection must have happened
            // before OnCreated runs.
            Observe<IOnChangeCountFigur>(figurs.OnChangeCountFigur);
            Observe<IOnAllFigursDie>(figurs.OnAllFigursDie);
        }
    }
}
