using System.Diagnostics;

namespace Nightfall.Engine.Tests.Prefs;

/// <summary>
/// A real, tiny file system (a tmpfs of a few hundred KB) mounted for one test, so that a full or read-only disk is
/// the kernel's own and not a simulation. Linux only, and mounting needs root or CAP_SYS_ADMIN; elsewhere the tests
/// that use it are skipped with the reason.
/// </summary>
public sealed class SmallDisk : IDisposable
{
    private static readonly Lazy<string?> Probe = new(ProbeMount);

    public static string? SkipReason => Probe.Value;

    public string Root { get; }

    public SmallDisk(int kilobytes)
    {
        Root = Path.Combine(Path.GetTempPath(), "nightfall-smalldisk-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        var error = Mount(Root, $"size={kilobytes}k");
        if (error != null) throw new InvalidOperationException(error);
    }

    /// <summary>Takes every free byte with a filler file; returns its path, to delete when space is wanted back.</summary>
    public string Fill()
    {
        var filler = Path.Combine(Root, "filler");
        using var f = new FileStream(filler, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.None);
        var block = new byte[4096];
        try { while (true) f.Write(block); }
        catch (IOException) { }
        return filler;
    }

    public void RemountReadOnly()
    {
        if (Run("mount", "-o", "remount,ro", Root) is { } error) throw new InvalidOperationException(error);
    }

    public void Dispose()
    {
        Run("umount", "-l", Root);
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }

    private static string? ProbeMount()
    {
        if (!OperatingSystem.IsLinux()) return "needs Linux: the test mounts a small tmpfs";
        var dir = Path.Combine(Path.GetTempPath(), "nightfall-smalldisk-probe-" + Environment.ProcessId);
        Directory.CreateDirectory(dir);
        var error = Mount(dir, "size=64k");
        if (error == null) Run("umount", "-l", dir);
        Directory.Delete(dir);
        return error == null ? null : $"cannot mount a small tmpfs here (needs root or CAP_SYS_ADMIN): {error}";
    }

    private static string? Mount(string dir, string options)
    {
        try { return Run("mount", "-t", "tmpfs", "-o", options, "tmpfs", dir); }
        catch (System.ComponentModel.Win32Exception e) { return e.Message; }
    }

    /// <summary>Runs a command; null when it succeeded, else what it said.</summary>
    private static string? Run(string exe, params string[] args)
    {
        var psi = new ProcessStartInfo(exe) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEnd();
        p.WaitForExit();
        return p.ExitCode == 0 ? null : $"{exe} exit {p.ExitCode}: {err.Trim()}";
    }
}

/// <summary>A fact that needs <see cref="SmallDisk"/>; skipped, with the reason, where it cannot be mounted.</summary>
public sealed class SmallDiskFactAttribute : FactAttribute
{
    public SmallDiskFactAttribute() => Skip = SmallDisk.SkipReason;
}

/// <summary>A theory that needs <see cref="SmallDisk"/>; skipped, with the reason, where it cannot be mounted.</summary>
public sealed class SmallDiskTheoryAttribute : TheoryAttribute
{
    public SmallDiskTheoryAttribute() => Skip = SmallDisk.SkipReason;
}
