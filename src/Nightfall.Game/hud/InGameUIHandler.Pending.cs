using Nightfall.Engine;

namespace Nightfall.Game;

public sealed partial class InGameUIHandler
{
    private static bool GrenadeExploded { get; set; }
    private static void PlayMenuMusic() => Sound?.StopAll();
    private static void StopAmbience() { }
    private static float GrenadeRigSeconds(GameObject rig) => 1f;
}
