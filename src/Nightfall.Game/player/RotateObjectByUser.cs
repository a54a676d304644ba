/*
 * Drags turn a separate target object at once, and each frame the displayed object eases its own
 * rotation towards that target, so it goes on turning briefly after the finger lifts.
 */
using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>A display object the player spins by dragging a finger across it; the turn is smoothed.</summary>
public sealed class RotateObjectByUser : Component
{
    static RotateObjectByUser() => RunState.Track(typeof(RotateObjectByUser));
    public static RotateObjectByUser? _rotatingObj;

    public bool forMobile;
    public GameObject? _temp;
    public GameObject? _parentToRotateByUser;
    public Quaternion startRot;
    public bool canRotate;

    protected override void Awake() => _rotatingObj = this;

    protected override void Start()
    {
        _parentToRotateByUser = gameObject;
        _temp = new GameObject(name + "_spin");
        _temp.transform.rotation = transform.rotation;
        startRot = transform.rotation;
        forMobile = true;
        canRotate = true;
    }

    protected override void OnDestroy()
    {
        // The target was created without a parent, so it would outlive this object if not
        // destroyed here.
        if (_temp != null) Destroy(_temp);
        // A later instance may have taken the static in its Awake; only the current holder clears
        // it.
        if (ReferenceEquals(_rotatingObj, this)) _rotatingObj = null;
    }

    protected override void Update()
    {
        if (_temp == null) return;
        var dt = Time.deltaTime;
        if (forMobile)
        {
            for (var i = 0; i < Input.touchCount; i++)
            {
                var t = Input.GetTouch(i);
                // Each moving finger adds its turn: 20 units sideways at dt 0.02 gives a yaw of
                // -2.
                if (t.phase is TouchPhase.Began or TouchPhase.Moved)
                    _temp.transform.Rotate(new Vector3(0f, -t.deltaPosition.X * 5f * dt, 0f));
            }
        }
        else if (Input.GetMouseButton(0)) _temp.transform.Rotate(new Vector3(0f, -Input.GetAxis("Mouse X") * 6f, 0f));
        // Covers 10 × dt of the remaining turn, 0.2 at dt 0.02; the clamp stops frames over 0.1 s
        // overshooting. While canRotate is false, drags still build up in the target.
        if (canRotate)
            transform.localRotation = Quaternion.Slerp(transform.localRotation, _temp.transform.localRotation, Mathf.Clamp01(10f * dt));
    }
}
