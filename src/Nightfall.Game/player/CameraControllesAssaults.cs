using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>
/// The look camera: every finger that is not on the joystick (and the mouse while the pointer is locked)
/// turns into yaw and pitch, eased, with a slight idle sway, divided by the stored sensitivity.
/// </summary>
public sealed class CameraControllesAssaults : Component
{
    public static CameraControllesAssaults? myScript;
    public static float _targetFieldOfView = 60f;
    public static float speed = 20f;
    public static int CamerafingerId = -1;

    public float _minYAngle = -60f;
    public float _maxYAngle = 60f;
    public float mySensitivity;
    public float rotationY;
    public float rotationX;
    public Vector3 FinalRotWithLerp;
    public float extraXVal;
    public float extraYVal;
    public bool Ignorenow;
    public int Ignorevalue = -1;

    protected override void Awake() => myScript = this;
}
