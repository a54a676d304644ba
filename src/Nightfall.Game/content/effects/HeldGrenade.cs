using Nightfall.Engine;

namespace Nightfall.Game.Content;

/// <summary>The grenade in the throwing hand: shown when the arm comes up, gone the moment it is let go.</summary>
public sealed class HeldGrenade : Component
{
    public GameObject? grenade;

    protected override void OnEnable() => grenade?.SetActive(true);

    /// <summary>Animation event at the release.</summary>
    public void LetGo() => grenade?.SetActive(false);
}
