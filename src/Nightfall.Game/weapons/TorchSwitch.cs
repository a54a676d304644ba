using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>
/// Holds the torch under the player's hands and shows it while the HUD's torch flag is on; the weapon selector
/// takes the guns away and brings them back on the same button.
/// </summary>
public sealed class TorchSwitch : Component
{
    public GameObject? torch;

    protected override void Update()
    {
        if (torch == null) return;
        var on = InGameUIHandler._instance is { mb_Torch: true } hud && hud;
        if (torch.activeSelf != on) torch.SetActive(on);
    }
}
