namespace Nightfall.Engine.Hosting;

/// <summary>
/// The developer console's entry point: the window's console overlay hands each typed line here and
/// shows the lines it gets back, and any line written later (a command that runs over several frames).
/// The program installs the command interpreter.
/// </summary>
[ProcessWide("the console's wiring, set by the host")]
public static class DevConsole
{
    public static Func<string, IReadOnlyList<string>>? Executor { get; set; }

    /// <summary>Lines a command writes after it was entered.</summary>
    public static event Action<string>? LineWritten;

    public static IReadOnlyList<string> Execute(string line) =>
        Executor?.Invoke(line) ?? new[] { "console: no command interpreter installed" };

    public static void Write(string line) => LineWritten?.Invoke(line);
}
