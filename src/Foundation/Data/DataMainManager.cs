using CakeRun.Engine.Injection;
using CakeRun.Engine.Storage;

namespace Foundation;

/// <summary>
/// The save store as a scene service. It loads the save files when it is created (or when first asked, should a
/// component created before it ask sooner) and raises <see cref="OnChangeDataMain"/> for every value stored.
/// </summary>
public sealed partial class DataMainManager : AbstractService<IDataMainManager>, IDataMainManager
{
    [Inject]
    private readonly DataFolder folder = null!;

    private DataMainStore? store;

    public ObserverList<IOnChangeDataMain> OnChangeDataMain { get; } = new();

    private DataMainStore Store => store ??= Open();

    public DataMainValue GetDataMain(DataMainPeremen dataMainPeremen) => Store.GetDataMain(dataMainPeremen);

    public void SetDataMain(DataMainPeremen dataMainPeremen, DataMainValue value, bool isSave) =>
        Store.SetDataMain(dataMainPeremen, value, isSave);

    public void PlusDataMain(DataMainPeremen dataMainPeremen, int plusValue, bool isSave) =>
        Store.PlusDataMain(dataMainPeremen, plusValue, isSave);

    public void Save() => Store.Save();

    protected override void OnCreated()
    {
        base.OnCreated();
        _ = Store;
    }

    private DataMainStore Open()
    {
        var opened = new DataMainStore(folder);
        opened.ChangeDataMain += RaiseChange;
        return opened;
    }

    private void RaiseChange(DataMainPeremen dataMainPeremen, DataMainValue oldValue, DataMainValue newValue)
    {
        foreach (var observer in OnChangeDataMain.Enumerate())
        {
            observer.Do(dataMainPeremen, oldValue, newValue);
        }
    }
}
