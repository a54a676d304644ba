using System.Globalization;
using System.Text.Json;
using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>One reminder waiting for its time. Title and body are word identifiers when they name one, else plain text.</summary>
public sealed record ScheduledNotification(long Id, string Series, string Title, string Body, string Data, DateTimeOffset FireAt, int RepeatHours)
{
    public const string Reminders = "reminders", FirstLaunch = "first-launch";

    /// <summary>The text as the player reads it now: a word in the current language, plain text as it is.</summary>
    public static string Words(string text) => Enum.TryParse<WordIDs>(text, out var id) ? Localization.Get(id) : text;
}

/// <summary>
/// The reminders that are waiting, kept in notifications.json in the data folder (written whole through a
/// temporary file, so a crash leaves the old or the new list). A file that is not ours or is cut short is
/// moved aside and the schedule starts empty, and the log says so.
/// </summary>
public sealed class NotificationSchedule
{
    public const string FileName = "notifications.json";
    private const string Format = "nightfall-notifications";

    private readonly string? _path;
    private readonly List<ScheduledNotification> _entries = new();
    private long _nextId = 1;

    public NotificationSchedule(string? path = null) => _path = path;

    public IReadOnlyList<ScheduledNotification> Entries => _entries;

    /// <summary>The schedule of a data folder; an unreadable file is moved aside.</summary>
    public static NotificationSchedule Open(string dataDir)
    {
        var schedule = new NotificationSchedule(Path.Combine(dataDir, FileName));
        schedule.Load();
        return schedule;
    }

    private void Load()
    {
        if (_path == null || !File.Exists(_path)) return;
        try
        {
            var file = JsonSerializer.Deserialize<ScheduleFile>(File.ReadAllText(_path));
            if (file?.format != Format || file.entries == null) throw new JsonException("it is not a Nightfall notification schedule");
            foreach (var e in file.entries)
            {
                if (e?.series == null || e.title == null || e.body == null || e.data == null
                    || !DateTimeOffset.TryParseExact(e.fireAt, "o", CultureInfo.InvariantCulture, DateTimeStyles.None, out var at))
                    throw new JsonException("an entry is incomplete");
                _entries.Add(new ScheduledNotification(e.id, e.series, e.title, e.body, e.data, at, Math.Max(0, e.repeatHours)));
            }
            _nextId = _entries.Count == 0 ? 1 : _entries.Max(e => e.Id) + 1;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            _entries.Clear();
            var aside = _path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
            try { File.Move(_path, aside, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            Debug.LogWarning($"The notification schedule {_path} could not be read ({e.Message}); it was moved to {aside} and the schedule starts empty.");
        }
    }

    public ScheduledNotification Add(string series, string title, string body, string data, DateTimeOffset fireAt, int repeatHours = 0)
    {
        var entry = new ScheduledNotification(_nextId++, series, title, body, data, fireAt, Math.Max(0, repeatHours));
        _entries.Add(entry);
        return entry;
    }

    public int Cancel(string series) => _entries.RemoveAll(e => e.Series == series);

    public bool Has(string series) => _entries.Any(e => e.Series == series);

    /// <summary>Takes what is due at <paramref name="now"/>: one-offs leave the schedule, repeating ones move to their next time after now.</summary>
    public List<ScheduledNotification> TakeDue(DateTimeOffset now)
    {
        var due = new List<ScheduledNotification>();
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            if (e.FireAt > now) continue;
            due.Add(e);
            if (e.RepeatHours <= 0) { _entries.RemoveAt(i); continue; }
            var next = e.FireAt;
            var step = TimeSpan.FromHours(e.RepeatHours);
            next += step * Math.Max(1, Math.Ceiling((now - next) / step + 1e-9));
            _entries[i] = e with { FireAt = next };
        }
        due.Sort((a, b) => a.FireAt.CompareTo(b.FireAt));
        return due;
    }

    public void Save()
    {
        if (_path == null) return;
        var file = new ScheduleFile(Format, 1, _entries.Select(e =>
            new EntryFile(e.Id, e.Series, e.Title, e.Body, e.Data, e.FireAt.ToString("o", CultureInfo.InvariantCulture), e.RepeatHours)).ToArray());
        var tmp = _path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            File.WriteAllText(tmp, JsonSerializer.Serialize(file));
            File.Move(tmp, _path, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"The notification schedule could not be written to {_path}: {e.Message}");
        }
    }

    private sealed record ScheduleFile(string? format, int version, EntryFile?[]? entries);
    private sealed record EntryFile(long id, string? series, string? title, string? body, string? data, string? fireAt, int repeatHours);
}
