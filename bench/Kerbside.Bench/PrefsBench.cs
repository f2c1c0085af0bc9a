using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using Perfolizer.Mathematics.OutlierDetection;
using Kerbside.Engine;

namespace Kerbside.Bench;

/// <summary>
/// The preference store on a real file: one save of one changed key (what the game does after every write)
/// in a store of about the game's size, and opening an existing store at start-up.
/// </summary>
[Config(typeof(Percentiles))]
public class PrefsBench
{
    private const int Keys = 150;
    private string _folder = "";
    private string _openFolder = "";
    private PrefsStore _store = null!;
    private readonly Log _log = new();
    private int _value;

    // One call per iteration so the percentiles describe single saves, and slow ones are kept, not dropped as outliers.
    private sealed class Percentiles : ManualConfig
    {
        public Percentiles()
        {
            AddJob(Job.Default.WithInvocationCount(1).WithUnrollFactor(1).WithWarmupCount(20).WithIterationCount(400)
                .WithOutlierMode(OutlierMode.DontRemove));
            AddColumn(StatisticColumn.Median, StatisticColumn.P95, new PercentileColumn(99), StatisticColumn.Max);
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        var root = Path.Combine(Path.GetTempPath(), "kerbside-bench", Guid.NewGuid().ToString("N"));
        _folder = Path.Combine(root, "save");
        _openFolder = Path.Combine(root, "open");
        _store = Filled(_folder);
        Filled(_openFolder).Dispose();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _store.Dispose();
        Directory.Delete(Path.GetDirectoryName(_folder)!, recursive: true);
    }

    [Benchmark]
    public void SaveOneChangedKey()
    {
        _store.SetInt("mainScore", ++_value);
        _store.Save();
    }

    [Benchmark]
    public int OpenExisting()
    {
        using var store = PrefsStore.Open(_openFolder, _log);
        return store.GetInt("mainScore");
    }

    private PrefsStore Filled(string folder)
    {
        var store = PrefsStore.Open(folder, _log);
        if (!store.IsPersistent) throw new InvalidOperationException(string.Join(" | ", _log.Lines));
        for (var i = 0; i < Keys - 1; i++) store.SetInt($"value{i:000}", i);
        store.SetString("playerColor", "mustankRed");
        store.Save();
        return store;
    }
}
