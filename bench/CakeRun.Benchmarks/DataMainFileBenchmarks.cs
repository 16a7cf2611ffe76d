using BenchmarkDotNet.Attributes;
using Foundation;

namespace CakeRun.Benchmarks;

/// <summary>Encoding and decoding a save, and rejecting the costliest hostile files the robustness test found.</summary>
[MemoryDiagnoser]
public class DataMainFileBenchmarks
{
    private readonly Dictionary<DataMainPeremen, DataMainManager.ST> table = [];
    private byte[] save = [];
    private byte[] tooManyEntries = [];
    private byte[] nullsArray = [];

    [GlobalSetup]
    public void Setup()
    {
        foreach (var (key, sablon) in DataMain.dictionary)
        {
            table[key] = new(sablon.defaultFist, DataMainCheckCode.Of(sablon, sablon.defaultFist));
        }

        save = DataMainFile.Write(table);

        var many = new Dictionary<DataMainPeremen, DataMainManager.ST>();
        for (var i = 0; i <= DataMainFile.MaxEntries; i++)
        {
            many[(DataMainPeremen)(1000 + i)] = new(i, 0);
        }

        tooManyEntries = DataMainFile.Write(many);

        // An array of records declaring two billion elements, all given as nulls in five bytes.
        nullsArray = [.. save[..17], 7, 1, 0, 0, 0, 0, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0x7F, 3, 13, .. "System.Object"u8, 14, 0xFF, 0xFF, 0xFF, 0x7F, 11];
    }

    [Benchmark]
    public byte[] Write() => DataMainFile.Write(table);

    [Benchmark(Baseline = true)]
    public bool ReadSave() => DataMainFile.TryRead(save, out _);

    [Benchmark]
    public bool RejectTooManyEntries() => DataMainFile.TryRead(tooManyEntries, out _);

    [Benchmark]
    public bool RejectTwoBillionNulls() => DataMainFile.TryRead(nullsArray, out _);
}
