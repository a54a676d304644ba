using System.Security.Cryptography;
using System.Text;

namespace Nightfall.Engine;

/// <summary>One kind of file the cache keeps: its subfolder, its eight-letter mark, its format version and a name for the log.</summary>
public sealed record CacheKind(string folder, string magic, uint version, string label)
{
    internal byte[] magicBytes { get; } = Encoding.ASCII.GetBytes(magic.PadRight(8)[..8]);
}

/// <summary>What the last lookup found, for the log and for tests.</summary>
public enum CacheOutcome { Off, Hit, Missing, Refused, Unreadable }

/// <summary>
/// Things that are costly to make and always come out the same, kept on disk between runs under a content key (a
/// hash of every input that shapes them, including the code that makes them). Each file is sealed: a mark, a
/// format version, the key, the payload's length and its SHA-256. A file that is missing, damaged, truncated, of
/// another format or for another key is not used (logged) and the caller makes the thing anew and writes it again;
/// a folder that refuses writes (read-only, full) is logged once and nothing more is kept.
/// </summary>
public static class DiskCache
{
    public const int KeyLength = 32;
    private const int HeaderLength = 8 + 4 + KeyLength + 8 + 32;
    /// <summary>Nothing kept comes near this; a larger file is not read at all.</summary>
    public const long MaxBytes = 256L * 1024 * 1024;
    [ProcessWide("the data folder's cache, wired once by the program; what it refused and last found outlive a game")]
    private static string? _refusedRoot;

    /// <summary>Where kept files live (the data folder's cache); null keeps nothing.</summary>
    [ProcessWide("the data folder's cache, wired once by the program; what it refused and last found outlive a game")]
    public static string? root { get; set; }

    /// <summary>What the last <see cref="Read"/> on this thread found.</summary>
    [ProcessWide("the data folder's cache, wired once by the program; what it refused and last found outlive a game")]
    [ThreadStatic] private static CacheOutcome _last;
    public static CacheOutcome last => _last;

    /// <summary>A content key: SHA-256 of the parts, each with its length, after the builds of the given assemblies.</summary>
    public static byte[] Key(IEnumerable<System.Reflection.Assembly> code, params ReadOnlySpan<byte[]> parts)
    {
        using var h = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var a in code) h.AppendData(a.ManifestModule.ModuleVersionId.ToByteArray());
        Span<byte> n = stackalloc byte[4];
        foreach (var p in parts)
        {
            BitConverter.TryWriteBytes(n, p.Length);
            h.AppendData(n);
            h.AppendData(p);
        }
        return h.GetHashAndReset();
    }

    public static string? PathFor(CacheKind kind, string name)
    {
        if (root == null) return null;
        var safe = new StringBuilder(name.Length);
        foreach (var ch in name) safe.Append(char.IsAsciiLetterOrDigit(ch) || ch is '_' or '-' ? ch : '_');
        return Path.Combine(root, kind.folder, safe + ".bin");
    }

    /// <summary>The payload kept under this name and key, or null: nothing kept, or a file that is not usable (logged).</summary>
    public static byte[]? Read(CacheKind kind, string name, ReadOnlySpan<byte> key)
    {
        var path = PathFor(kind, name);
        if (path == null) { _last = CacheOutcome.Off; return null; }
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) { _last = CacheOutcome.Missing; return null; }
            if (info.Length > MaxBytes) { Refuse(kind, name, $"{info.Length} bytes is more than any {kind.label} file holds"); return null; }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"{kind.label} {path} cannot be read ({e.Message}); making it anew.");
            _last = CacheOutcome.Unreadable;
            return null;
        }
        var problem = Check(kind, bytes, key);
        if (problem != null) { Refuse(kind, name, problem); return null; }
        _last = CacheOutcome.Hit;
        return bytes[HeaderLength..];
    }

    /// <summary>Logs that a kept file is not used (also for a payload its reader finds wrong); the caller makes the thing anew.</summary>
    public static void Refuse(CacheKind kind, string name, string problem)
    {
        Debug.LogWarning($"{kind.label} {PathFor(kind, name) ?? name} is not used: {problem}; making it anew.");
        _last = CacheOutcome.Refused;
    }

    /// <summary>Keeps a payload; a folder that refuses the write is logged once and left alone.</summary>
    public static void Write(CacheKind kind, string name, ReadOnlySpan<byte> key, ReadOnlySpan<byte> payload)
    {
        var path = PathFor(kind, name);
        if (path == null) return;
        if (key.Length != KeyLength) throw new ArgumentException($"A content key is {KeyLength} bytes.", nameof(key));
        var file = new byte[HeaderLength + payload.Length];
        var span = file.AsSpan();
        kind.magicBytes.CopyTo(span);
        BitConverter.TryWriteBytes(span[8..], kind.version);
        key.CopyTo(span[12..]);
        BitConverter.TryWriteBytes(span[44..], (long)payload.Length);
        SHA256.HashData(payload, span[52..HeaderLength]);
        payload.CopyTo(span[HeaderLength..]);
        // Written aside and moved over, so that a reader never meets half a file and a crash leaves the old one.
        var temp = $"{path}.tmp-{Environment.ProcessId}-{Environment.CurrentManagedThreadId}";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(temp, file);
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); } catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
            if (Interlocked.Exchange(ref _refusedRoot, root) != root)
                Debug.LogWarning($"Cache: cannot write {path} ({e.Message}); what is made this run is not kept.");
        }
    }

    private static string? Check(CacheKind kind, ReadOnlySpan<byte> file, ReadOnlySpan<byte> key)
    {
        if (file.Length < HeaderLength) return $"it is {file.Length} bytes, shorter than its header";
        if (!file[..8].SequenceEqual(kind.magicBytes)) return $"it is not a {kind.label} file";
        var version = BitConverter.ToUInt32(file[8..]);
        if (version != kind.version) return $"it is format {version}, not {kind.version}";
        if (!file.Slice(12, KeyLength).SequenceEqual(key)) return "it was made from other inputs or by other code";
        var length = BitConverter.ToInt64(file[44..]);
        if (length != file.Length - HeaderLength) return $"it holds {file.Length - HeaderLength} bytes where its header says {length}";
        Span<byte> sum = stackalloc byte[32];
        SHA256.HashData(file[HeaderLength..], sum);
        if (!sum.SequenceEqual(file.Slice(52, 32))) return "its checksum does not match";
        return null;
    }
}
