/*
 * Runs DataMainManager inside a headless engine host, to cover what the plain store tests cannot:
 * loading on creation, injection by interface, and change notices to behaviours. StartScene binds
 * the test's folder and loads a one-scene list built by the test's delegate. CoinCounter plays the
 * part of a game object that depends on the manager, recording what it hears and the coin count it
 * last read.
 */
using CakeRun.Engine.Hosting;
using CakeRun.Engine.Injection;
using CakeRun.Engine.Scenes;

namespace Foundation.Tests.Data;

public sealed class DataMainManagerTests : IDisposable
{
    private readonly TempDataFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Manager_LoadsTheSaveOnCreation_AndIsFoundByItsContract()
    {
        File.WriteAllBytes(folder.Current, SaveFiles.Save(nLevel: 6));
        CoinCounter counter = null!;
        var manager = StartScene(scene =>
        {
            // Created before the manager, and reading in its own creation hook.
            counter = scene.Create("Counter").Add(new CoinCounter());
            return scene.Create("Data").Add(new DataMainManager());
        });

        Assert.Equal(6, manager.GetDataMain(DataMainPeremen.nLevel).AsInt);
        Assert.Same(manager, counter.Manager);
        // The counter read this in its own OnCreated, so the manager had been injected and could
        // answer by then, although its object was added later.
        Assert.Equal(100, counter.Shown);
    }

    [Fact]
    public void Changes_ReachObserversWhileTheyAreEnabled()
    {
        CoinCounter counter = null!;
        var manager = StartScene(scene =>
        {
            counter = scene.Create("Counter").Add(new CoinCounter());
            return scene.Create("Data").Add(new DataMainManager());
        });

        manager.PlusDataMain(DataMainPeremen.countCoin, 5, false);
        manager.SetDataMain(DataMainPeremen.nLevel, 2, false);
        // The third change still reaches the manager and makes 110 coins, but the disabled counter
        // keeps its two notices and its 105.
        counter.Enabled = false;
        manager.PlusDataMain(DataMainPeremen.countCoin, 5, false);

        Assert.Equal(["countCoin 100 -> 105", "nLevel 1 -> 2"], counter.Heard);
        Assert.Equal(105, counter.Shown);
    }

    [Fact]
    public void Save_ReachesAManagerInTheNextScene()
    {
        var first = StartScene(scene => scene.Create("Data").Add(new DataMainManager()));
        first.SetDataMain(DataMainPeremen.nLevel, 3, false);
        first.PlusDataMain(DataMainPeremen.countCoin, 20, false);
        // Both changes above passed false and so wrote nothing; this call is what puts them in the
        // folder for the next scene.
        first.Save();

        // A new host shares nothing with the first but the folder, so the values can only have
        // come through the file.
        var next = StartScene(scene => scene.Create("Data").Add(new DataMainManager()));

        Assert.Equal((3, 120), (next.GetDataMain(DataMainPeremen.nLevel).AsInt, next.GetDataMain(DataMainPeremen.countCoin).AsInt));
    }

    /// <summary>
    /// The folder must be bound before the scene loads, because the manager reads its save while
    /// being created. The delegate runs inside LoadScene, which is why the manager is set by the
    /// time this returns.
    /// </summary>
    private DataMainManager StartScene(Func<Scene, DataMainManager> build)
    {
        DataMainManager manager = null!;
        var host = new HeadlessHost(new SceneList([SceneDefinition.FromDelegate("Test", scene => manager = build(scene))]));
        host.Runtime.AppScope.Bind(folder.Folder);
        host.Runtime.LoadScene(0);
        return manager;
    }

    private sealed class CoinCounter : AbstractBehaviour, IOnChangeDataMain
    {
        [Inject]
        private readonly IDataMainManager manager = null!;

        public IDataMainManager Manager => manager;

        public int Shown { get; private set; }

        public List<string> Heard { get; } = [];

        void IOnChangeDataMain.Do(DataMainPeremen dataMainPeremen, DataMainValue oldValue, DataMainValue newValue)
        {
            Heard.Add($"{dataMainPeremen} {oldValue} -> {newValue}");
            // Reads the manager again instead of using newValue, so the test also shows that the
            // new value is in place before observers are told.
            Shown = manager.GetDataMain(DataMainPeremen.countCoin).AsInt;
        }

        protected override void OnCreated()
        {
            base.OnCreated();
            Shown = manager.GetDataMain(DataMainPeremen.countCoin).AsInt;
        }

        protected override void OnEnabled()
        {
            base.OnEnabled();
            // Subscribes on each enabling. No code here unsubscribes: the test above relies on
            // Observe ending the subscription when the behaviour is disabled.
            Observe<IOnChangeDataMain>(manager.OnChangeDataMain);
        }
    }
}
