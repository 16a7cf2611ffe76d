/*
 * Tests buying and wearing outfits through a running Level1, from the tap or key that opens the
 * wardrobe to what ends up in the save and the settings file. Coins are put into the save before
 * the level starts, an outfit is chosen by its place in the catalog, and the level then runs on
 * for some seconds while the price leaves the counter. Closing the screen is checked in both
 * states: before the run it reloads the level, during the run it leaves the level alone.
 */
using CakeRun.Engine.Input;
using CakeRun.Engine.Storage;
using CakeRun.Engine.UI;
using CakeRun.Game.Flow;
using CakeRun.Game.Wardrobe;
using Foundation;

namespace CakeRun.Game.Tests.Wardrobe;

public class WardrobeTests
{
    [Fact]
    public void Buying_FliesThePriceOutOfTheCounter_AndKeepsTheOutfitInTheSettingsFile()
    {
        using var level = OpenWardrobe(coins: 200);
        var screen = level.Get<WardrobeScreen>();
        var store = level.Get<DataMainManager>();
        var mint = Index("mint");

        screen.Choose(mint);
        level.Step();
        // Mint costs 60. One step after the choice the counter lies strictly between 140 and 200,
        // so the price leaves bit by bit and not at once.
        Assert.InRange(Coins(store), 141, 199);
        level.RunFor(7f);

        Assert.Equal(140, Coins(store));
        Assert.Equal(140, level.ReadSave().GetDataMain(DataMainPeremen.countCoin).AsInt);
        // Loaded anew from the data folder, so this checks the file and not the settings object
        // the game holds.
        var saved = PlayerSettings.Load(new DataFolder(level.DataPath));
        Assert.Equal("mint", saved.Outfit);
        Assert.True(saved.Owns("mint"));
        Assert.Equal("Wearing", screen.Cards[mint].Status.Text);
        Assert.Equal("Wear", screen.Cards[Index(PlayerSettings.DefaultOutfit)].Status.Text);

        // Wearing what is owned costs nothing.
        screen.Choose(Index(PlayerSettings.DefaultOutfit));
        level.RunFor(1f);
        Assert.Equal(140, Coins(store));
        Assert.Equal(PlayerSettings.DefaultOutfit, PlayerSettings.Load(new DataFolder(level.DataPath)).Outfit);
    }

    [Fact]
    public void AnOutfitDearerThanTheCoins_IsNotSold_AndTheScreenSaysHowManyMore()
    {
        using var level = OpenWardrobe(coins: 100);
        var screen = level.Get<WardrobeScreen>();
        screen.Choose(Index("gold"));
        level.RunFor(2f);

        Assert.Equal(100, Coins(level.Get<DataMainManager>()));
        Assert.Equal(PlayerSettings.DefaultOutfit, PlayerSettings.Load(new DataFolder(level.DataPath)).Outfit);
        // Gold costs 300, so with 100 coins 200 are missing.
        Assert.Contains("200 more", screen.Note.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void ClosingWithANewLookBeforeTheRun_StartsTheLevelAgainInIt_AndATouchOnTheButtonStartsNothing()
    {
        using var level = OpenWardrobe(coins: 200);
        Assert.Equal(GameManager.StatusGame.beginScena, level.Game.statusGame);
        var screen = level.Get<WardrobeScreen>();
        screen.Choose(Index("berry"));
        level.RunFor(4f);
        // The reloaded level has the same name, so only a changed scene reference shows that it
        // started again.
        var before = level.Scene;
        screen.Close();
        level.WaitForLevel();
        Assert.True(level.RunUntil(() => !ReferenceEquals(level.Scene, before), 5f));
        level.RunFor(2.5f);

        Assert.Equal("Level1", level.Scene.Name);
        // Berry costs 90, and 200 - 90 = 110 is still what the save holds after the reload.
        Assert.Equal(110, level.ReadSave().GetDataMain(DataMainPeremen.countCoin).AsInt);
        Assert.Equal("berry", level.Runtime.AppScope.Resolve<PlayerSettings>().Outfit);
    }

    [Fact]
    public void Keys_OpenTheWardrobeFromTheBeginScreen_BuyWithConfirm_AndGoBack()
    {
        using var level = LevelHost.StartLevel("Level1", save: s => s.SetDataMain(DataMainPeremen.countCoin, 200, false));
        var keys = KeyboardDevice.On(level);
        var ui = UiSystem.Of(level.Scene);
        level.Step();
        keys.Tap(InputCommands.Right);
        level.Step();
        Assert.Equal("Wardrobe", ui.FocusedButton!.Object.Name);
        keys.Tap(InputCommands.Confirm);
        level.Step(3);

        // The screen opens on its back button; up goes to the last row of cards.
        var screen = level.Get<WardrobeScreen>();
        Assert.True(screen.State.IsTopmost);
        Assert.Equal("Back", ui.FocusedButton!.Object.Name);
        keys.Tap(InputCommands.Up);
        level.Step();
        // Which card the key reaches depends on the layout, so the outfit is read from the card's
        // name, "Outfit " followed by its id, and the expected result below follows from its
        // price.
        var card = ui.FocusedButton!.Object.Name;
        Assert.StartsWith("Outfit ", card, StringComparison.Ordinal);
        var outfit = OutfitCatalog.Find(card["Outfit ".Length..])!;
        keys.Tap(InputCommands.Confirm);
        level.RunFor(4f);
        Assert.Equal(outfit.Price <= 200 ? outfit.Id : PlayerSettings.DefaultOutfit, level.Runtime.AppScope.Resolve<PlayerSettings>().Outfit);
        Assert.Equal(GameManager.StatusGame.beginScena, level.Game.statusGame);
    }

    [Fact]
    public void ThePauseMenu_OpensTheWardrobe_AndANewLookWaitsForTheNextRun()
    {
        using var level = LevelHost.StartLevel("Level1", save: s => s.SetDataMain(DataMainPeremen.countCoin, 200, false));
        var keys = KeyboardDevice.On(level);
        level.ClearTrack();
        keys.SpaceDown();
        level.RunFor(1f);
        keys.Tap(InputCommands.Pause);
        level.Step(2);
        level.Scene.Find("Pause menu")!.Transform.Find("Panel/Wardrobe")!.Object.Find<Button>()!.Click();
        level.Step(2);

        var screen = level.Get<WardrobeScreen>();
        Assert.True(screen.State.IsTopmost);
        screen.Choose(Index("mint"));
        level.RunFor(4f);
        Assert.Equal(140, level.ReadSave().GetDataMain(DataMainPeremen.countCoin).AsInt);
        Assert.Contains("next run", screen.Note.Text, StringComparison.Ordinal);
        // Kept to show the opposite of closing on the begin screen: here the same scene must stay,
        // with the run still in progress.
        var scene = level.Scene;
        screen.Close();
        level.Step(2);
        Assert.Same(scene, level.Scene);
        Assert.Equal(GameManager.StatusGame.Game, level.Game.statusGame);
    }

    /// <summary>Level 1 at its begin screen with the wardrobe opened by pressing its button.</summary>
    private static LevelHost OpenWardrobe(int coins)
    {
        // The coins must be in the save before the level starts. The caller owns the returned host
        // and has to dispose of it.
        var level = LevelHost.StartLevel("Level1", save: s => s.SetDataMain(DataMainPeremen.countCoin, coins, false));
        level.Step(5);
        var button = level.Scene.Find("Begin screen")!.Transform.Find("Wardrobe")!.Object.Find<Button>()!;
        Span<System.Numerics.Vector2> corners = stackalloc System.Numerics.Vector2[4];
        button.Object.Find<UiPlacement>()!.GetScreenCorners(corners);
        // Corners 0 and 2 lie opposite each other, so their midpoint is the middle of the button.
        var centre = (corners[0] + corners[2]) / 2f;
        // A pointer tap instead of Click, so that the touch could also reach the game beneath; the
        // checks below show that it did not start the run.
        level.Pointer.Tap(centre.X, centre.Y);
        level.RunFor(0.3f);
        Assert.True(level.Get<WardrobeScreen>().State.IsTopmost, "the wardrobe did not open");
        Assert.Equal(GameManager.StatusGame.beginScena, level.Game.statusGame);
        Assert.Equal(0f, level.Follower.Speed);
        return level;
    }

    /// <summary>
    /// A place in the catalog is also the card's place on the screen, which is what Choose takes.
    /// An unknown id throws, so a mistyped one cannot pick another outfit.
    /// </summary>
    private static int Index(string id)
    {
        var all = OutfitCatalog.All;
        for (var i = 0; i < all.Count; i++)
        {
            if (all[i].Id == id)
            {
                return i;
            }
        }

        throw new ArgumentException(id);
    }

    private static int Coins(IDataMainManager store) => store.GetDataMain(DataMainPeremen.countCoin).AsInt;
}
