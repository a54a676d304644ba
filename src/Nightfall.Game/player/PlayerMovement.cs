using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>Walks the player by itself to the current wave's standing point; the wave is released on arrival.</summary>
public sealed class PlayerMovement : Component
{
    public bool _canMove;
    public float _fSpeed = 5f;

    protected override void Update()
    {
        if (!_canMove) return;
        var target = GameManager._instance?.scr_LevelInfo?.CurrentWave?.mt_PlayerPos;
        if (target == null) return;
        transform.position = VectorMath.MoveTowards(transform.position, target.position, _fSpeed * Time.deltaTime);
        if (Camera.main is { } main) main.transform.rotation = target.rotation;
        if (Vector3.DistanceSquared(transform.position, target.position) >= 1e-10f) return;
        _canMove = false;
        if (playercontroller._instance != null) playercontroller._instance._isAutoMove = false;
        Set_MovementPropeties(false);
    }

    /// <summary>Starts (true) or ends (false) the automatic walk; the look is off while walking.</summary>
    public void Set_MovementPropeties(bool _status)
    {
        _canMove = _status;
        if (CameraControllesAssaults.myScript != null) CameraControllesAssaults.myScript.enabled = !_status;
        if (InGameUIHandler._instance is { mb_Zoom: true } hud) hud.mb_Zoom = false;
        if (!_status) GameManager._instance?.scr_LevelInfo?.Set_CurrectWave();
    }
}
