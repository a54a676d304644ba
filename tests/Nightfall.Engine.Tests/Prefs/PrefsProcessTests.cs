/*
 * Checks what the preferences store keeps when a separate writer process is killed or shares the
 * file with another process. StartWriter launches the writer with a folder, a key prefix and a
 * count. RunWriterAsync adds the wait for a clean exit, while the kill test calls StartWriter
 * directly because it must stop the process midway. The writers go through the same folder that
 * PlayerPrefs opens here, so the assertions compare printed or expected numbers with values stored
 * under prefix plus number.
 */
using System.Diagnostics;
using System.Globalization;
using Nightfall.Engine;

namespace Nightfall.Engine.Tests.Prefs;

// Real second processes: one killed while it writes, two writing the same file at once.
[Collection("prefs")]
public sealed class PrefsProcessTests : PrefsTestBase
{
    /// <summary>
    /// The caller owns the returned process and must dispose it and drain both redirected streams.
    /// Arguments go through ArgumentList, so a folder path with spaces needs no quoting.
    /// </summary>
    private static Process StartWriter(string dataDir, string prefix, int count)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "PrefsCrashWriter.dll"), dataDir, prefix, count.ToString(CultureInfo.InvariantCulture) })
            start.ArgumentList.Add(arg);
        return Process.Start(start)!;
    }

    private static async Task<string[]> RunWriterAsync(string dataDir, string prefix, int count)
    {
        using var writer = StartWriter(dataDir, prefix, count);
        // Both reads start before the wait, because a child that fills a redirected pipe blocks
        // until someone reads it.
        var output = writer.StandardOutput.ReadToEndAsync();
        var errors = writer.StandardError.ReadToEndAsync();
        // A hung writer ends in a TimeoutException instead of stalling the run.
        await writer.WaitForExitAsync().WaitAsync(TimeSpan.FromMinutes(2));
        Assert.True(writer.ExitCode == 0 && await errors == "", $"writer {prefix} exit {writer.ExitCode}: {await errors}");
        return (await output).Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(50)]
    [InlineData(500)]
    public async Task Killing_a_writer_loses_no_write_that_had_returned(int killAfter)
    {
        var completed = new List<int>();
        // The count is far above the largest killAfter, so the writer is still busy when it is
        // killed.
        using (var writer = StartWriter(DataDir, "k", 10_000_000))
        {
            var errors = writer.StandardError.ReadToEndAsync();
            while (completed.Count < killAfter && writer.StandardOutput.ReadLine() is { } line) completed.Add(int.Parse(line, CultureInfo.InvariantCulture));
            writer.Kill(entireProcessTree: true);
            // Lines still in the pipe were printed after their setter returned too.
            while (writer.StandardOutput.ReadLine() is { } line) completed.Add(int.Parse(line, CultureInfo.InvariantCulture));
            writer.WaitForExit();
            // Fails with the writer's error text if it ended by itself before printing killAfter
            // lines.
            Assert.True(completed.Count >= killAfter, await errors);
        }

        PlayerPrefs.Open(DataDir);

        Assert.Empty(Warnings());
        // The default of -1 tells a missing key from a stored one, since k0 rightly holds 0.
        Assert.All(completed, i => Assert.Equal(i, PlayerPrefs.GetInt("k" + i, -1)));
    }

    [Fact]
    public async Task Two_copies_writing_at_once_keep_every_write_of_both()
    {
        const int count = 300;
        var both = await Task.WhenAll(RunWriterAsync(DataDir, "a", count), RunWriterAsync(DataDir, "b", count));
        Assert.All(both, lines => Assert.Equal(count, lines.Length));

        PlayerPrefs.Open(DataDir);

        Assert.Empty(Warnings());
        for (var i = 0; i < count; i++) Assert.Equal((i, i), (PlayerPrefs.GetInt("a" + i, -1), PlayerPrefs.GetInt("b" + i, -1)));
    }

    [Fact]
    public async Task An_open_store_sees_another_copys_writes_and_its_own_writes_are_never_skipped()
    {
        PlayerPrefs.Open(DataDir);
        PlayerPrefs.SetInt("w0", 5);
        await RunWriterAsync(DataDir, "w", 3); // w0 = 0, w1 = 1, w2 = 2

        // The cache still says 5: writing 5 again must reach the file all the same.
        PlayerPrefs.SetInt("w0", 5);

        await RunWriterAsync(DataDir, "v", 2);
        // The store notices the other copy's write at its own pace; the deadline is only there for a hang.
        Assert.True(SpinWait.SpinUntil(() => PlayerPrefs.GetInt("v1", -1) == 1, TimeSpan.FromSeconds(30)));

        // Closing and opening again makes the values come from the file, so w0 = 5 shows that the
        // repeated write got there.
        Reopen();
        Assert.Equal((5, 1, 2, 1), (PlayerPrefs.GetInt("w0"), PlayerPrefs.GetInt("w1"), PlayerPrefs.GetInt("w2"), PlayerPrefs.GetInt("v1")));
    }
}
