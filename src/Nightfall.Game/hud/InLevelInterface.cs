namespace Nightfall.Game;

/// <summary>Registers the in-level interface's scenes between levels; called once at start-up.</summary>
public static class InLevelInterface
{
    public static void Register()
    {
        MenuScenes.Register();
        SaveStatusBanner.Install();
    }
}
