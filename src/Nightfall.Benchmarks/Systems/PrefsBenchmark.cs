using Nightfall.Engine;

namespace Nightfall.Benchmarks.Systems;

/// <summary>
/// Figures for the preference store on this machine's disk: how much a frame pays for reads and for a
/// write. Takes the store over for its run (a fresh file in a temporary subfolder) and closes it after.
/// </summary>
public static class PrefsBenchmark
{
    private const int ReadBatch = 1000;
    private const int ReadBatches = 300;
    private const int Writes = 1000;
    private const int WarmUpWrites = 50;

    public static void Run(Figures figures, string dataDir)
    {
        var dir = Path.Combine(dataDir, "bench-prefs-" + Guid.NewGuid().ToString("N"));
        PlayerPrefs.Open(dir);
        try
        {
            // Keys like the HUD reads them: a few ints, a float and a flag string.
            string[] keys = ["TotalCoinsA", "TotalGold", "GranedeCountA", "HealthCount", "sensitivity", "strUnlockedWeapons"];
            PlayerPrefs.SetInt(keys[0], 1500);
            PlayerPrefs.SetInt(keys[1], 20);
            PlayerPrefs.SetInt(keys[2], 2);
            PlayerPrefs.SetInt(keys[3], 1);
            PlayerPrefs.SetFloat(keys[4], 3f);
            PlayerPrefs.SetString(keys[5], "1000000000");

            // Long enough a warm-up for the JIT to finish optimising the read path.
            Sampler.WarmUp(() => ReadBatchOf(keys), seconds: 0.5);
            var reads = Sampler.Repeat(ReadBatches, () => ReadBatchOf(keys));

            var w = -WarmUpWrites;
            void Write()
            {
                if (w % 10 == 0) PlayerPrefs.SetString("playername", "survivor " + w);
                else PlayerPrefs.SetInt("TotalCoinsA", 1500 + w); // each write changes the value, so none is skipped
                w++;
            }
            Sampler.WarmUp(Write, seconds: 0, calls: WarmUpWrites);
            var writes = Sampler.Repeat(Writes, Write);

            figures.Line("read_ns_median", reads.Median * 1e6 / ReadBatch, "ns");
            // A bad case rather than the typical one: some batches include a check for another process's writes.
            figures.Line("reads_1000_ms", reads.P99, "ms");
            figures.Line("write_ms_median", writes.Median, "ms");
            figures.Line("write_ms_p99", writes.P99, "ms");
            figures.Line("write_ms_max", writes.Max, "ms");
        }
        finally
        {
            PlayerPrefs.Close();
            Directory.Delete(dir, recursive: true);
        }
    }

    private static void ReadBatchOf(string[] keys)
    {
        for (var i = 0; i < ReadBatch; i++)
        {
            var key = keys[i % keys.Length];
            if ((i & 1) == 0) PlayerPrefs.GetInt(key);
            else PlayerPrefs.GetString(key);
        }
    }
}
