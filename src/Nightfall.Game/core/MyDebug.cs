using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>The game's own debug log: silent unless the preference "islog" holds the text "true".</summary>
public static class MyDebug
{
    public static void Log(object message)
    {
        if (PlayerPrefs.GetString("islog") == "true") Debug.Log(message);
    }
}
