namespace Nightfall.Engine.Hosting;

/// <summary>
/// The developer console's commands: the window's console overlay hands each typed line to <see cref="Execute"/>
/// and shows the lines it gets back, and any line written later (a command that runs over several frames).
/// </summary>
public interface IConsoleCommands
{
    IReadOnlyList<string> Execute(string line);

    /// <summary>Lines a command writes after it was entered.</summary>
    event Action<string>? LineWritten;
}
