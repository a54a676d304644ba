// Writes ints PREFIX0..PREFIX(COUNT-1) = their index into the preference store in DATA_DIR, printing each
// index once its setter has returned. The store's tests kill it mid-run or run two at once.
using Nightfall.Engine;

if (args.Length != 3 || !int.TryParse(args[2], out var count))
{
    Console.Error.WriteLine("usage: PrefsCrashWriter DATA_DIR PREFIX COUNT");
    return 2;
}

Debug.AddSink((level, message) => Console.Error.WriteLine($"{level}: {message}"));
PlayerPrefs.Open(args[0]);
for (var i = 0; i < count; i++)
{
    PlayerPrefs.SetInt(args[1] + i, i);
    Console.WriteLine(i);
}
PlayerPrefs.Close();
return 0;
