namespace Nightfall.Engine;

/// <summary>Where <see cref="PlayerPrefs"/> keeps its rows. Implementations are called under the store's lock.</summary>
internal interface IPreferenceBackend : IDisposable
{
    bool TryGet(string key, out PrefValue value);

    /// <summary>Stores the row; must never throw because of the medium (log and keep it in memory instead).</summary>
    void Set(string key, PrefValue value);

    void Delete(string key);
    void DeleteAll();

    /// <summary>Retries anything an earlier write could not store; normally there is nothing to do.</summary>
    void Flush();
}
