using System.Text.Json;
using System.Text.Json.Serialization;
using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>
/// The addresses of the configuration server, the store and the maker's pages, and the house-ad service's
/// settings. They live in "services.json" in the data folder; every address is empty by default, so a fresh
/// game is offline and promotes nothing. A damaged file is logged and read as the defaults.
/// </summary>
public sealed record ServiceSettings
{
    public const string FileName = "services.json";
    private const int MaxFileBytes = 64 * 1024;

    /// <summary>The main configuration file.</summary>
    public string ConfigUrl { get; init; } = "";
    /// <summary>Origin of the category files ("https://host[:port]"); empty: the origin of <see cref="ConfigUrl"/>.</summary>
    public string ConfigServer { get; init; } = "";
    /// <summary>Origin of the store's pages; the details and developer pages hang below it.</summary>
    public string StoreAddress { get; init; } = "";
    public string DeveloperId { get; init; } = "";
    /// <summary>Origin of the maker's licence and privacy pages.</summary>
    public string MakerSite { get; init; } = "";
    /// <summary>Seconds a configuration download or picture may take.</summary>
    public float DownloadTimeoutSeconds { get; init; } = 10f;
    public HouseAdSettings Ads { get; init; } = new();

    /// <summary>The settings of this run; the program reads them at start, tests set them.</summary>
    [ProcessWide("read once from the data folder at start-up")]
    public static ServiceSettings Current { get; set; } = new();

    public string CategoryOrigin => ConfigServer.Length > 0 ? ConfigServer.TrimEnd('/')
        : Platform.IsWebAddress(ConfigUrl, out var uri) ? uri!.GetLeftPart(UriPartial.Authority) : "";

    public TimeSpan DownloadTimeout => TimeSpan.FromSeconds(float.IsFinite(DownloadTimeoutSeconds) ? Math.Clamp(DownloadTimeoutSeconds, 0.5f, 60f) : 10f);

    [ProcessWide("serializer settings, fixed")]
    private static readonly JsonSerializerOptions Json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        NumberHandling = JsonNumberHandling.AllowReadingFromString,
        WriteIndented = true,
    };

    /// <summary>The file in <paramref name="dataDir"/>, or the defaults when it is missing or damaged.</summary>
    public static ServiceSettings Load(string dataDir)
    {
        var path = Path.Combine(dataDir, FileName);
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return new ServiceSettings();
            if (info.Length > MaxFileBytes)
            {
                Debug.LogWarning($"{path} is larger than {MaxFileBytes} bytes; using the default service settings.");
                return new ServiceSettings();
            }
            return JsonSerializer.Deserialize<ServiceSettings>(File.ReadAllText(path), Json) ?? new ServiceSettings();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Debug.LogWarning($"{path} could not be read ({e.Message}); using the default service settings.");
            return new ServiceSettings();
        }
    }

    public string ToJson() => JsonSerializer.Serialize(this, Json);
}
