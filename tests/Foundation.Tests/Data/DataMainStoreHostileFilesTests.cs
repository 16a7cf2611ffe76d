using CakeRun.TestSupport;

namespace Foundation.Tests.Data;

/// <summary>Save folders that hold things other than save files: pipes, links, devices, folders.</summary>
public sealed class DataMainStoreHostileFilesTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(10);
    private readonly TempDataFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData("pipe")]
    [InlineData("link to /dev/zero")]
    [InlineData("link to a save elsewhere")]
    public void Load_PassesOverWhatIsNotARegularFile_ToTheOlderSave(string kind)
    {
        File.WriteAllBytes(folder.Old, SaveFiles.Save(nLevel: 4));
        var elsewhere = folder.Path + "-elsewhere.bin";
        switch (kind)
        {
            case "pipe":
                UnixFiles.MakeFifo(folder.Current);
                break;
            case "link to /dev/zero":
                File.CreateSymbolicLink(folder.Current, "/dev/zero");
                break;
            default:
                File.WriteAllBytes(elsewhere, SaveFiles.Save(nLevel: 9));
                File.CreateSymbolicLink(folder.Current, elsewhere);
                break;
        }

        try
        {
            var level = UnixFiles.Within(Limit, folder.Current, () => new DataMainStore(folder.Folder).GetDataMain(DataMainPeremen.nLevel).AsInt);

            Assert.Equal(4, level);
        }
        finally
        {
            File.Delete(elsewhere);
        }
    }
}
