/*
 * Publishes the game into a temporary folder, then starts the resulting executable twice: once to
 * play a script headless, once to export its icon, which is decoded and measured. Run starts each
 * process and returns its exit code with stdout followed by stderr. Publishing must succeed first,
 * since both later runs use its result.
 */
using System.Diagnostics;
using Nightfall.Engine;

namespace Nightfall.Game.Tests.CommandLine;

/// <summary>The release a player installs: published self-contained, it runs with no SDK on the path.</summary>
public class PublishTests
{
    [Fact]
    public void The_published_game_runs_a_script_headless_and_draws_its_icon()
    {
        var root = RepoPaths.Root;
        var outDir = RepoPaths.TempDir();
        var publish = Run("dotnet", root, null, "publish", Path.Combine(root, "src/Nightfall/Nightfall.csproj"),
            "-p:PublishProfile=linux-x64", $"-p:PublishDir={outDir}/", "-nologo", "-v", "q");
        Assert.True(publish.code == 0, publish.output);

        // No dotnet on the path: the folder carries its own runtime.
        var exe = Path.Combine(outDir, "Nightfall");
        var script = Path.Combine(root, "tests/scripts/progress-defaults.nfs");
        var game = Run(exe, outDir, "/usr/bin:/bin", "--headless", "--script", script, "--data-dir", Path.Combine(outDir, "data"));
        Assert.True(game.code == 0, game.output);
        // Only the last output line is compared, as the number of passed checks may change with
        // the script.
        Assert.EndsWith(" passed, 0 failed", game.output.TrimEnd().Split('\n')[^1]);

        var icon = Path.Combine(outDir, "icon.png");
        Assert.Equal(0, Run(exe, outDir, "/usr/bin:/bin", "--export-icon", icon).code);
        Assert.True(ImageDecoders.TryDecode(File.ReadAllBytes(icon), "icon", out var texture, out var error), error);
        Assert.Equal((256, 256), (texture!.width, texture.height));
    }

    private static (int code, string output) Run(string file, string workDir, string? path, params string[] args)
    {
        var info = new ProcessStartInfo(file) { WorkingDirectory = workDir, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        // The child inherits this process's environment, so DOTNET_ROOT must go as well, or an
        // installed runtime could still be found. Publishing passes null because it needs the SDK.
        if (path != null) { info.Environment["PATH"] = path; info.Environment.Remove("DOTNET_ROOT"); }
        using var p = Process.Start(info)!;
        // Read in the background so that a full stderr pipe cannot block the child while stdout is
        // being read.
        var stderr = p.StandardError.ReadToEndAsync();
        var stdout = p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(TimeSpan.FromMinutes(4)), $"{file} did not finish");
        return (p.ExitCode, stdout + stderr.Result);
    }
}
