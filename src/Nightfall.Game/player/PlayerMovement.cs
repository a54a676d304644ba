using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>Walks the player by itself to the next wave's standing point.</summary>
public sealed class PlayerMovement : Component
{
    public bool _canMove;
    public float _fSpeed = 5f;

    /// <summary>Starts (true) or ends (false) the automatic walk.</summary>
    public void Set_MovementPropeties(bool _status) => _canMove = _status;
}
