/*
 * Loads many damaged variants of a save and demands that none throws, stalls or allocates without
 * bound. Each variant overwrites the current file, is loaded by a fresh store through ReadAll, and
 * is measured on its own. Figures are gathered by kind of damage and printed at the end; they
 * inform the reader and decide nothing.
 */
using System.Diagnostics;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Foundation.Tests.Data;

public sealed class DataMainFileRobustnessTests(ITestOutputHelper output) : IDisposable
{
    // A guard against stalls (a decoder that loops or reads without end), not a speed target: a busy machine must not fail it.
    private const double MaxMilliseconds = 2000;
    /// <summary>
    /// The limit holds for one load, not the whole run. It catches a decoder that trusts a damaged
    /// length and reserves memory for it.
    /// </summary>
    private const long MaxAllocatedBytes = 4 * 1024 * 1024;

    private readonly TempDataFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Load_OfCorruptedSaves_NeverThrowsStallsOrBalloons()
    {
        // Warm up so the first variant does not pay for compiling the decoder.
        File.WriteAllBytes(folder.Current, SaveFiles.Save(nLevel: 2));
        ReadAll();

        var count = 0;
        var byKind = new SortedDictionary<string, (int Count, int Loaded, double SlowestMs, long MostBytes, long Ticks)>(StringComparer.Ordinal);
        foreach (var (kind, data) in CorruptSaves.Variants())
        {
            File.WriteAllBytes(folder.Current, data);
            // This counter covers the current thread only, so the load has to run on this thread
            // to be measured. Writing the file comes earlier and is left out of both figures.
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            var clock = Stopwatch.StartNew();
            bool loaded;
            try
            {
                loaded = ReadAll();
            }
            catch (Exception ex)
            {
                // Failed asserts inside ReadAll arrive here too, so they are reported with the
                // variant's number and kind.
                throw new XunitException($"variant {count} ({kind}) threw: {ex}");
            }

            clock.Stop();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            Assert.True(clock.Elapsed.TotalMilliseconds < MaxMilliseconds, $"variant {count} ({kind}) took {clock.Elapsed.TotalMilliseconds:F1} ms");
            Assert.True(allocated < MaxAllocatedBytes, $"variant {count} ({kind}) allocated {allocated} bytes");

            // A kind seen for the first time gives a tuple of zeros, which the sums and maxima
            // below can start from.
            var s = byKind.GetValueOrDefault(kind);
            byKind[kind] = (s.Count + 1, s.Loaded + (loaded ? 1 : 0), Math.Max(s.SlowestMs, clock.Elapsed.TotalMilliseconds), Math.Max(s.MostBytes, allocated), s.Ticks + clock.ElapsedTicks);
            count++;
        }

        output.WriteLine($"{count} variants (kind: count, still holding a non-default value, mean / slowest load, most allocated)");
        foreach (var (kind, s) in byKind)
        {
            // Ticks become microseconds before the division by the count: 3,000 ticks at 10 MHz
            // over 2 loads are 300 µs in all, 150 µs each.
            var meanMicroseconds = s.Ticks * 1e6 / Stopwatch.Frequency / s.Count;
            output.WriteLine($"  {kind}: {s.Count}, {s.Loaded}, {meanMicroseconds:F0} µs / {s.SlowestMs:F2} ms, {s.MostBytes / 1024.0:F0} KiB");
        }
    }

    /// <summary>Loads the folder as the game would and reads every key; true if any value differs from its default.</summary>
    private bool ReadAll()
    {
        var store = new DataMainStore(folder.Folder);
        var differs = false;
        foreach (var (key, sablon) in DataMain.dictionary)
        {
            var value = store.GetDataMain(key);
            // Damage may change which value is read, but never its type: callers rely on getting
            // the type that the key declares.
            Assert.True(value.Is(sablon.type), $"{key} read as {value}");
            differs |= value != sablon.defaultFist;
        }

        return differs;
    }
}
