namespace Nightfall.Engine.Hosting;

/// <summary>
/// The developer console's entry point: the window's console overlay hands each typed line here and
/// shows the lines it gets back. The program installs the command interpreter.
/// </summary>
public static class DevConsole
{
    public static Func<string, IReadOnlyList<string>>? Executor { get; set; }

    public static IReadOnlyList<string> Execute(string line) =>
        Executor?.Invoke(line) ?? new[] { "console: no command interpreter installed" };
}
