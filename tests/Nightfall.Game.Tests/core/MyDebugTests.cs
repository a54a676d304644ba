/*
 * Checks that MyDebug.Log passes a message on only when the stored "islog" is exactly the text
 * "true", using an in-memory store and a log sink that collects the lines.
 */
using Nightfall.Engine;

namespace Nightfall.Game.Tests.Core;

[Collection("prefs")]
public sealed class MyDebugTests : IDisposable
{
    private readonly List<string> _lines = [];
    private readonly Action<LogLevel, string> _sink;

    public MyDebugTests()
    {
        PlayerPrefs.UseInMemory();
        // Locked because a sink may be called from another thread while the test reads the list.
        _sink = (_, message) => { lock (_lines) _lines.Add(message); };
        Debug.AddSink(_sink);
    }

    public void Dispose()
    {
        Debug.RemoveSink(_sink);
        PlayerPrefs.UseInMemory();
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData("true", true)]
    [InlineData("True", false)]
    [InlineData("1", false)]
    [InlineData(1, false)] // an int row is not the text "true"
    public void Logs_only_when_islog_is_the_text_true(object? islog, bool logged)
    {
        // A null row matches neither type, so the key stays absent.
        if (islog is string text) PlayerPrefs.SetString("islog", text);
        if (islog is int number) PlayerPrefs.SetInt("islog", number);
        MyDebug.Log("zombie spawned");
        lock (_lines) Assert.Equal(logged, _lines.Contains("zombie spawned"));
    }
}
