using Nightfall.Engine;
using Nightfall.Engine.Hosting;

namespace Nightfall.Game.Tests.program;

public class ProgramTests
{
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--seed", "many")]
    [InlineData("--size", "12")]
    [InlineData("--script")]
    [InlineData("--headless")]
    [InlineData("--wait", "3")]
    [InlineData("--headless", "--screenshot", "a.png", "--script", "x")]
    public void A_bad_command_line_exits_with_two(params string[] args) => Assert.Equal(2, Program.Main(args));

    [Fact]
    public void Help_lists_every_option()
    {
        foreach (var option in new[] { "--help", "--headless", "--script", "--scene", "--data-dir", "--seed", "--screenshot", "--wait", "--bench", "--windowed", "--fullscreen", "--size" })
            Assert.Contains(option, ProgramOptions.Usage);
    }

    [Fact]
    public void The_data_dir_defaults_to_the_xdg_data_home()
    {
        var old = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "/tmp/xdg-here");
            Assert.Equal("/tmp/xdg-here/nightfall", new ProgramOptions().ResolveDataDir());
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", null);
            Assert.EndsWith("/.local/share/nightfall", new ProgramOptions().ResolveDataDir());
        }
        finally { Environment.SetEnvironmentVariable("XDG_DATA_HOME", old); }
    }

    /// <summary>Every script in tests/scripts passes headless on a fresh data folder.</summary>
    public static IEnumerable<object[]> Scripts() =>
        Directory.GetFiles(Path.Combine(RepoPaths.Root, "tests", "scripts"), "*.nfs").Select(f => new object[] { Path.GetFileName(f) });

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Console_scripts_pass_headless(string script)
    {
        GameContent.Install();
        var output = new StringWriter();
        int code;
        using (var host = new GameHost(new HostOptions(RepoPaths.TempDir(), 1)))
            code = ScriptRunner.RunFile(host, Path.Combine(RepoPaths.Root, "tests", "scripts", script), output);
        PlayerPrefs.UseInMemory();
        Assert.True(code == 0, output.ToString());
        Assert.Matches(@"\d+ passed, 0 failed\s*$", output.ToString());
    }
}
