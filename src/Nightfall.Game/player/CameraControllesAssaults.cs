using System.Numerics;
using Nightfall.Engine;
using Nightfall.Engine.UI;

namespace Nightfall.Game;

/// <summary>
/// The look camera: every finger that is not on the joystick turns into yaw and pitch accumulators, which are
/// eased, given a slight idle sway and divided by the stored sensitivity (a larger value looks slower). With
/// the mouse-and-keyboard style the locked mouse feeds the same accumulators as a one-finger drag, and shows
/// in the frame it moved: its share skips the easing.
/// </summary>
public sealed class CameraControllesAssaults : Component
{
    public static CameraControllesAssaults? myScript;
    public static float _targetFieldOfView = 60f;
    public static float speed = 20f;
    public static int CamerafingerId = -1;

    // A finger or zoom left over from an earlier game must not reach into the next one.
    static CameraControllesAssaults() => RunState.Track(typeof(CameraControllesAssaults));

    /// <summary>The stored sensitivity when none (or an unusable one) is stored.</summary>
    public const float DefaultSensitivity = 3f;
    private const string JoystickName = "Joystick";

    public float _minYAngle = -60f;
    public float _maxYAngle = 60f;
    public float mySensitivity;
    public Camera? _targetCamera;
    public float rotationY;
    public float rotationX;
    public Vector3 FinalRotWithLerp;
    public float extraXVal;
    public float extraYVal;
    public bool Ignorenow;
    public int Ignorevalue = -1;

    private readonly List<RaycastResult> _hits = new();
    private Vector2 _recoil;
    private bool _warnedSensitivity;

    protected override void Awake() => myScript = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(myScript, this)) myScript = null;
    }

    protected override void Start()
    {
        transform.localRotation = VectorMath.Euler(extraXVal - rotationY, rotationX + extraYVal, 0f);
        _targetFieldOfView = 60f;
        speed = 20f;
        _targetCamera = GetComponent<Camera>();
        mySensitivity = StaticVariables.Sensitivity;
    }

    protected override void Update()
    {
        if (Ignorenow || Time.timeScale == 0f || GameManager._instance is not { m_GameState: e_GameState.GamePlay }) return;
        var dt = Time.deltaTime;

        LookByTouch();
        var mouse = ControlStyle.Current == e_ControlStyle.MouseKeyboard && Input.pointerLocked ? Input.mouseDelta : Vector2.Zero;
        if (UserSettings.InvertY) mouse.Y = -mouse.Y;
        if (mouse != Vector2.Zero) LookByMouse(mouse);

        extraXVal = MathF.Sin(Time.time) / 100f;
        extraYVal = MathF.Cos(Time.time) / 100f;
        FinalRotWithLerp = new Vector3(
            Mathf.Lerp(FinalRotWithLerp.X, rotationX, 2f * dt),
            Mathf.Lerp(FinalRotWithLerp.Y, rotationY, 2f * dt),
            0f);

        _recoil = Vector2.Lerp(_recoil, Vector2.Zero, Mathf.Clamp01(dt * 9f));
        var s = Sensitivity();
        transform.localRotation = VectorMath.Euler(
            (extraXVal - FinalRotWithLerp.Y) / s - _recoil.Y,
            (FinalRotWithLerp.X + extraYVal) / s + _recoil.X,
            0f);
    }

    private void LookByTouch()
    {
        var f = _targetFieldOfView / 40f;
        var c = Input.touchCount * 0.5f;
        for (var i = 0; i < Input.touchCount; i++)
        {
            var t = Input.GetTouch(i);
            if (t.phase is TouchPhase.Began or TouchPhase.Stationary or TouchPhase.Moved && OverJoystick(t.position)) Ignorevalue = i;
            if (i != Ignorevalue)
            {
                rotationX += t.deltaPosition.X * f * c;
                rotationY += t.deltaPosition.Y * f * c;
            }
            else if (Ignorevalue != -1 && t.phase is TouchPhase.Ended or TouchPhase.Canceled) Ignorevalue = -1;
            rotationY = ClampPitch(rotationY);
        }
    }

    // The mouse is one finger dragging; what it adds goes straight into the eased value too, so it shows now.
    private void LookByMouse(Vector2 delta)
    {
        var f = _targetFieldOfView / 40f;
        const float oneFinger = 0.5f;
        var dx = delta.X * f * oneFinger;
        var before = rotationY;
        rotationX += dx;
        rotationY = ClampPitch(rotationY + delta.Y * f * oneFinger);
        FinalRotWithLerp.X += dx;
        FinalRotWithLerp.Y = ClampPitch(FinalRotWithLerp.Y + (rotationY - before));
    }

    private float ClampPitch(float y) => Mathf.Clamp(y, _minYAngle + _targetFieldOfView / 40f, _maxYAngle + _targetFieldOfView / 20f);

    private bool OverJoystick(Vector2 screenPoint)
    {
        EventSystem.Raycast(screenPoint, _hits, Screen.width, Screen.height);
        foreach (var h in _hits)
            if (h.gameObject != null && h.gameObject.name.Contains(JoystickName, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>The stored sensitivity, read afresh; an unusable one is logged once and taken as the default.</summary>
    private float Sensitivity()
    {
        var s = StaticVariables.Sensitivity;
        if (float.IsFinite(s) && s > 0f) return s;
        if (!_warnedSensitivity)
        {
            _warnedSensitivity = true;
            Debug.LogWarning($"The stored look sensitivity {s} cannot divide the look; {DefaultSensitivity} is used.");
        }
        return DefaultSensitivity;
    }

    /// <summary>A gun's kick: the view jumps by these degrees (up, right) and settles back by itself.</summary>
    public void Kick(float upDegrees, float rightDegrees) => _recoil += new Vector2(rightDegrees, upDegrees);
}
