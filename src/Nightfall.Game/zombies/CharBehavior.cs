using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>The character a wave's zombies go for; its death fails the level.</summary>
public sealed class CharBehavior : Component
{
    public float _fMaxHealth = 100f;
    public float _fCurrentHealth;

    protected override void Start() => _fCurrentHealth = _fMaxHealth;

    public void ApplyDamagetoOthers(int _val)
    {
        _fCurrentHealth -= _val;
        if (_fCurrentHealth <= 0f) _fCurrentHealth = 0f;
    }
}
