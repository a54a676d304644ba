namespace Nightfall.Game.Content;

/// <summary>The data files built into the game: one place that reads them, so every catalog treats a missing one alike.</summary>
internal static class ShippedFile
{
    /// <summary>The whole text of the built-in file; null when the game was built without it (the caller logs what that means).</summary>
    public static string? Text(string resource)
    {
        using var stream = typeof(ShippedFile).Assembly.GetManifestResourceStream(resource);
        if (stream == null) return null;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
