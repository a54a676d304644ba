using System.Diagnostics;
using System.Globalization;

namespace Nightfall.Engine;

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

    public static void Run(TextWriter output, string dataDir)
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
            var warmUp = Stopwatch.StartNew();
            while (warmUp.ElapsedMilliseconds < 500) ReadBatchOf(keys);
            var batchMs = new double[ReadBatches];
            for (var b = 0; b < ReadBatches; b++) batchMs[b] = ReadBatchOf(keys);

            var writeMs = new double[Writes];
            for (var w = -WarmUpWrites; w < Writes; w++)
            {
                var start = Stopwatch.GetTimestamp();
                if (w % 10 == 0) PlayerPrefs.SetString("playername", "survivor " + w);
                else PlayerPrefs.SetInt("TotalCoinsA", 1500 + w); // each write changes the value, so none is skipped
                if (w >= 0) writeMs[w] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }

            Array.Sort(batchMs);
            Array.Sort(writeMs);
            Print(output, "read_ns_median", Percentile(batchMs, 0.5) * 1e6 / ReadBatch, "ns");
            // A bad case rather than the typical one: some batches include a check for another process's writes.
            Print(output, "reads_1000_ms", Percentile(batchMs, 0.99), "ms");
            Print(output, "write_ms_median", Percentile(writeMs, 0.5), "ms");
            Print(output, "write_ms_p99", Percentile(writeMs, 0.99), "ms");
            Print(output, "write_ms_max", writeMs[^1], "ms");
        }
        finally
        {
            PlayerPrefs.Close();
            Directory.Delete(dir, recursive: true);
        }
    }

    private static double ReadBatchOf(string[] keys)
    {
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < ReadBatch; i++)
        {
            var key = keys[i % keys.Length];
            if ((i & 1) == 0) PlayerPrefs.GetInt(key);
            else PlayerPrefs.GetString(key);
        }
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private static double Percentile(double[] sorted, double p) => sorted[(int)Math.Ceiling(p * sorted.Length) - 1];

    private static void Print(TextWriter output, string name, double value, string unit) =>
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name} {value:0.####} {unit}"));
}
