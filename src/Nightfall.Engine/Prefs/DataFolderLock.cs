using System.Globalization;

namespace Nightfall.Engine;

/// <summary>
/// One copy of the game per data folder: an OS lock on a small file in it, held for the whole run and let go by
/// the system when the process ends, however it ends. The file names the holder's process for the message a
/// second copy gives.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "nightfall.lock";

    private readonly FileStream? _file;

    private DataFolderLock(FileStream? file) => _file = file;

    /// <summary>
    /// Takes the folder for this process. Null when another copy holds it (<paramref name="holder"/> then names its
    /// process when known). A folder that cannot hold the file at all (read-only) is taken without one: no copy can
    /// write there anyway.
    /// </summary>
    public static DataFolderLock? TryTake(string dataDir, out string? holder)
    {
        holder = null;
        var path = Path.Combine(dataDir, FileName);
        FileStream file;
        try
        {
            // Unbuffered, so that closing has nothing left to write to a full disk.
            file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite, bufferSize: 0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Data folder {dataDir}: cannot take {FileName} ({e.Message}); going on without it.");
            return new DataFolderLock(null);
        }
        try
        {
            // A record lock on the first byte: the kernel's, held until this process closes the file or ends.
            // (The runtime offers none on macOS; there the folder goes unguarded.)
            if (!OperatingSystem.IsMacOS()) file.Lock(0, 1);
        }
        catch (IOException)
        {
            file.Dispose();
            holder = ReadHolder(path);
            return null;
        }
        try
        {
            file.SetLength(0);
            file.Write(System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture)));
            file.Flush();
        }
        catch (IOException) { /* a full disk: the lock holds without the note */ }
        return new DataFolderLock(file);
    }

    private static string? ReadHolder(string path)
    {
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            using var reader = new StreamReader(file);
            var text = reader.ReadToEnd().Trim();
            return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out _) ? text : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    public void Dispose()
    {
        try { _file?.Dispose(); }
        catch (IOException) { /* the lock goes with the process in any case */ }
    }
}
