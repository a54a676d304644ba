/*
 * Checks the game's command line from two sides. Argument lists that must be refused go straight
 * to Program.Main inside the test process, where exit code 2 means refused. Runs that need the
 * real game go through RunProgram, which starts Nightfall.dll as a child process and returns its
 * exit code with everything it printed. Those tests write a small console script to a temporary
 * folder, pass it with --script and a data folder, then judge the run by its exit code, its
 * closing "passed, failed" line and the files left behind.
 */
using Nightfall.Engine.Tests.Prefs;

namespace Nightfall.Game.Tests.CommandLine;

public class ProgramTests
{
    /// <summary>
    /// Each row is one whole argument list that must be turned down. Some options are wrong alone
    /// (an unknown name, a missing value, level 0, or 27 when the last level is 26), others only in
    /// company, such as --wait without --screenshot. 1e30 and NaN are there because a
    /// floating-point parser accepts both, so parsing alone is not enough of a check. Main runs in
    /// the test process here, so a row that was accepted would start the game inside the test run.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--seed", "many")]
    [InlineData("--size", "12")]
    [InlineData("--script")]
    [InlineData("--headless")]
    [InlineData("--wait", "3")]
    [InlineData("--headless", "--screenshot", "a.png", "--script", "x")]
    [InlineData("--mode", "Arcade")]
    [InlineData("--level", "0")]
    [InlineData("--level", "27")]
    [InlineData("--mode", "Career", "--level")]
    [InlineData("--headless", "--script", "")]
    [InlineData("--headless", "--script", "  ")]
    [InlineData("--headless", "--script", "x.nfs", "--data-dir", "")]
    [InlineData("--headless", "--script", "x.nfs", "--data-dir", " ")]
    [InlineData("--headless", "--script", "x.nfs", "--data-dir", "/tmp/a\0b")]
    [InlineData("--headless", "--script", "x.nfs", "--data-dir", "/proc/nightfall-cannot-be-made")]
    [InlineData("--headless", "--script", "/no/such/script.nfs", "--data-dir", "/tmp")]
    [InlineData("--headless", "--bench", "")]
    [InlineData("--scene", "")]
    [InlineData("--screenshot", "", "--wait", "1")]
    [InlineData("--screenshot", "a.png", "--wait", "1e30")]
    [InlineData("--screenshot", "a.png", "--wait", "NaN")]
    [InlineData("--from-notification")]
    [InlineData("--config-url", "file:///etc/passwd")]
    [InlineData("--config-url", "https://a.example/c.xml", "--serve-config", "samples")]
    [InlineData("--serve-config", "samples", "70000")]
    [InlineData("--headless", "--script", "x.nfs", "--serve-config", "/no/such/config/folder")]
    public void A_bad_command_line_exits_with_two(params string[] args) => Assert.Equal(2, Program.Main(args));

    /// <summary>
    /// The script is valid, so the data folder is the only thing left to refuse. Reading the file
    /// back shows that the refusal came without overwriting or replacing what stood at that path.
    /// </summary>
    [Fact]
    public void A_data_folder_that_is_a_file_is_refused()
    {
        var file = Path.Combine(RepoPaths.TempDir(), "not-a-folder");
        File.WriteAllText(file, "progress?");
        var script = Path.Combine(RepoPaths.TempDir(), "ok.nfs");
        File.WriteAllText(script, "log hello");

        Assert.Equal(2, Program.Main(["--headless", "--script", script, "--data-dir", file]));
        Assert.Equal("progress?", File.ReadAllText(file));
    }

    [Fact]
    public void A_scene_the_game_does_not_have_is_refused()
    {
        // Script and data folder are both usable, which leaves the unknown scene name as the only
        // cause for exit code 2.
        var script = Path.Combine(RepoPaths.TempDir(), "ok.nfs");
        File.WriteAllText(script, "log hello");
        Assert.Equal(2, Program.Main(["--headless", "--scene", "Nowhere", "--script", script, "--data-dir", RepoPaths.TempDir()]));
    }

    [Fact]
    public void Help_lists_every_option()
    {
        // The list is kept by hand: an option added to the program is covered only once it is
        // added here too. Contains looks for the bare text, so the wording around each option is
        // free to change.
        foreach (var option in new[] { "--help", "--headless", "--script", "--scene", "--data-dir", "--seed", "--screenshot", "--wait", "--bench", "--windowed", "--fullscreen", "--size", "--autoplay", "--mode", "--level", "--export-icon", "--from-notification", "--config-url", "--serve-config" })
            Assert.Contains(option, ProgramOptions.Usage);
    }

    [Fact]
    public void The_data_dir_defaults_to_the_xdg_data_home()
    {
        // Environment variables belong to the whole process, so the old value is put back in the
        // finally block even when an assertion throws. If the variable was unset, old is null and
        // setting null removes it again.
        var old = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "/tmp/xdg-here");
            Assert.Equal("/tmp/xdg-here/nightfall", new ProgramOptions().ResolveDataDir());
            // Null removes the variable, which brings out the fallback under the home folder. Only
            // the end of the path is compared because the home folder differs between machines.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", null);
            Assert.EndsWith("/.local/share/nightfall", new ProgramOptions().ResolveDataDir());
        }
        finally { Environment.SetEnvironmentVariable("XDG_DATA_HOME", old); }
    }

    /// <summary>Every script in tests/scripts passes headless, run by the real program on a fresh data folder.</summary>
    public static IEnumerable<object[]> Scripts() =>
        Directory.GetFiles(Path.Combine(RepoPaths.Root, "tests", "scripts"), "*.nfs").Select(f => new object[] { Path.GetFileName(f) });

    /// <summary>
    /// The cases come from the folder listing, so a new .nfs file there is tested without touching
    /// this class. Only the file name travels as test data; the full path is rebuilt from the
    /// repository root below.
    /// </summary>
    [Theory]
    [MemberData(nameof(Scripts))]
    public void Console_scripts_pass_headless(string script)
    {
        var (code, output) = RunProgram("--headless", "--script", Path.Combine(RepoPaths.Root, "tests", "scripts", script),
            "--data-dir", RepoPaths.TempDir(), "--seed", "1");
        // The output doubles as the failure message, so a failed run shows which script line went
        // wrong.
        Assert.True(code == 0, output);
        // The summary has to be the last text of the combined output. RunProgram puts stderr after
        // stdout, so an error message following a summary on stdout fails the test even with exit
        // code 0.
        Assert.Matches(@"\d+ passed, 0 failed\s*$", output);
    }

    [Fact]
    public void A_run_against_the_served_sample_configuration_reads_every_switch_and_keeps_both_files()
    {
        var data = RepoPaths.TempDir();
        var file = Path.Combine(RepoPaths.TempDir(), "served.nfs");
        // The waiting line must stay first: the three plain checks after it have no waiting of
        // their own and would otherwise run before the downloads are in.
        File.WriteAllLines(file,
        [
            "scene Menu",
            // The downloads run on their own threads, however long a busy machine takes: the last value the category
            // file sets says that both files have arrived (the deadline only guards against a hang).
            "within 60 expect ORLAConfigs.instance.noOfDownloads3 != \"\"",
            "expect ORLAConfigs.instance.showAds == 1",
            "expect ORLAConfigs.instance.showMenuAd == 1",
            "expect ORLAConfigs.instance.upgradePopup == 3",
        ]);
        var (code, output) = RunProgram("--headless", "--script", file, "--data-dir", data, "--serve-config", Path.Combine(RepoPaths.Root, "samples", "remote-config"), "0");
        Assert.True(code == 0, output);
        // Looked for after the child process has ended, so these are files really left in the data
        // folder and not just values held in memory.
        Assert.True(File.Exists(Path.Combine(data, ORLAConfigs.MainFileName)));
        Assert.True(File.Exists(Path.Combine(data, ORLAConfigs.CategoryFileName)));
    }

    [Fact]
    public void What_the_content_wires_up_once_is_still_in_place_after_the_host_resets_the_world()
    {
        // The program installs the content, then its host resets the world: the pages' keyboard rules must survive that.
        var file = Path.Combine(RepoPaths.TempDir(), "wired.nfs");
        File.WriteAllLines(file, ["expect UiNavigator.playReadsKeys != null", "expect UiNavigator.markSprite != null"]);
        var (code, output) = RunProgram("--headless", "--script", file, "--data-dir", RepoPaths.TempDir());
        Assert.True(code == 0, output);
    }

    [Fact]
    public void A_failing_script_prints_its_line_and_exits_non_zero()
    {
        var file = Path.Combine(RepoPaths.TempDir(), "bad.nfs");
        // On a fresh data folder both totals are 0, so the first line fails and the second passes.
        // The closing "1 passed, 1 failed" therefore also shows that a failed check does not stop
        // the script. Exit code 1 keeps a failed script apart from a refused command line, which
        // gives 2.
        File.WriteAllLines(file, ["expect StaticVariables._iTotalCoins == 5", "expect StaticVariables._iTotalGold == 0"]);
        var (code, output) = RunProgram("--headless", "--script", file, "--data-dir", RepoPaths.TempDir());
        Assert.Equal(1, code);
        Assert.Contains("bad.nfs:1: expect StaticVariables._iTotalCoins == 5: got 0", output);
        Assert.EndsWith("1 passed, 1 failed", output.TrimEnd());
    }

    /// <summary>
    /// Each row holds the launch options, the scene they must open, the stored mode and the level.
    /// The second row leaves out --mode and still expects Career, so a level alone implies that
    /// mode. A null level means none was given, and the script then checks that the current level
    /// is 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--mode", "Career", "--level", "7" }, "Theme_1", "Career", 7)]
    [InlineData(new[] { "--level", "12" }, "Theme_3", "Career", 12)]
    [InlineData(new[] { "--mode", "Survival" }, "BountySet_2", "Survival", null)]
    public void Mode_and_level_start_the_levels_scene_and_are_stored_as_the_menus_store_them(string[] launch, string scene, string mode, int? level)
    {
        var dataDir = RepoPaths.TempDir();
        var file = Path.Combine(dataDir, "launch.nfs");
        File.WriteAllLines(file,
        [
            $"expect-scene {scene}",
            $"expect StaticVariables.m_GameMode == {mode}",
            level == null ? "expect StaticVariables._iCurrentLevel == 1" : $"expect-pref SelectedLevelA int {level}",
            "wait 1",
            "expect GameManager._instance.m_GameState == GamePlay",
        ]);
        var (code, output) = RunProgram([.. launch, "--headless", "--script", file, "--data-dir", dataDir, "--seed", "1"]);
        Assert.True(code == 0, output);
        // The script has five lines but four checks, since "wait 1" only lets time pass before the
        // game state is read.
        Assert.EndsWith("4 passed, 0 failed", output.TrimEnd());
    }

    [Fact]
    public void A_second_copy_on_the_same_data_folder_is_told_plainly_and_exits_with_two()
    {
        var dataDir = RepoPaths.TempDir();
        var script = Path.Combine(dataDir, "coins.nfs");
        File.WriteAllLines(script, ["pref TotalCoinsA int 5"]);
        // The test process itself plays the first copy by holding the lock, which is why the
        // message below must name this process's id. Leaving the using block releases the lock, so
        // the last run can take the folder.
        using (var first = Nightfall.Engine.DataFolderLock.TryTake(dataDir, out _))
        {
            Assert.NotNull(first);
            var (code, output) = RunProgram("--headless", "--script", script, "--data-dir", dataDir);
            Assert.Equal(2, code);
            Assert.Contains($"another copy of the game (process {Environment.ProcessId}) is using the data folder '{dataDir}'", output);
            Assert.False(File.Exists(Path.Combine(dataDir, "nightfall.log")), "the second copy must not touch the first one's log");
        }

        // Once the first copy is gone (however it ended), the folder is free again.
        Assert.Equal(0, RunProgram("--headless", "--script", script, "--data-dir", dataDir).code);
    }

    /// <summary>
    /// Shows that the game plays on from memory: the script's own check of 750 coins passes
    /// although nothing can be saved. Exit code 0 is not enough, as the player must also be told
    /// about the unsaved progress and the lost log lines.
    /// </summary>
    [SmallDiskFact]
    public void A_full_disk_at_start_neither_crashes_the_game_nor_hides_what_is_lost()
    {
        using var disk = new SmallDisk(kilobytes: 256);
        var dataDir = Path.Combine(disk.Root, "data");
        Directory.CreateDirectory(dataDir);
        var script = Path.Combine(RepoPaths.TempDir(), "coins.nfs");
        File.WriteAllLines(script, ["pref TotalCoinsA int 750", "expect StaticVariables._iTotalCoins == 750", "log playing on"]);
        // Filling comes last in the preparation, because the data folder must be created while
        // there is still room. The script is written under the ordinary temporary folder, not on
        // the small disk.
        disk.Fill();

        var (code, output) = RunProgram("--headless", "--script", script, "--data-dir", dataDir);

        Assert.True(code == 0, output);
        Assert.Contains("playing on", output);
        Assert.Contains("progress cannot be saved yet: The disk is full.", output);
        Assert.Contains("change(s) could not be saved", output);
        Assert.Contains("log line(s) could not be written", output);
    }

    /// <summary>Runs the built program in its own process, so that its statics start fresh.</summary>
    private static (int code, string output) RunProgram(params string[] args)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Nightfall.dll");
        // DOTNET_HOST_PATH, when set, names the dotnet that is running the tests, so the child
        // uses the same one; otherwise dotnet is looked up on the path.
        var psi = new System.Diagnostics.ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
        };
        psi.ArgumentList.Add(dll);
        // ArgumentList quotes each entry by itself, so paths with spaces arrive as one argument.
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = System.Diagnostics.Process.Start(psi)!;
        // stderr is drained in the background while stdout is read. Reading them one after the
        // other could deadlock, with the child blocked on a full stderr pipe and this side still
        // waiting for stdout to close.
        var stderr = p.StandardError.ReadToEndAsync();
        var stdout = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(120_000)) { p.Kill(true); throw new TimeoutException("the program did not finish"); }
        return (p.ExitCode, stdout + stderr.Result);
    }
}
