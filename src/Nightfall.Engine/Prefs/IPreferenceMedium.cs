namespace Nightfall.Engine;

/// <summary>
/// Where the preference store keeps its rows: a file on disk, or in tests a medium that fails on purpose.
/// Called only under the store's lock. A medium that refuses a write throws <see cref="IOException"/>; the
/// store keeps the change and tries again later.
/// </summary>
public interface IPreferenceMedium : IDisposable
{
    /// <summary>Where the rows live, for messages.</summary>
    string Location { get; }

    /// <summary>Every row as stored now.</summary>
    Dictionary<string, PrefValue> ReadAll();

    /// <summary>True when another copy has changed the rows since the last <see cref="ReadAll"/>; cheap.</summary>
    bool ChangedElsewhere();

    /// <summary>Stores the changes (null deletes the key) all at once, or none of them and throws <see cref="IOException"/>.</summary>
    void Commit(IReadOnlyDictionary<string, PrefValue?> changes);
}
