using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>What is left where the player fell: the view drops to the ground and rolls onto its side.</summary>
public sealed class DeadPlayer : Component
{
    public Transform? view;
    public float eyeHeight = 1.75f;
    public float groundHeight = 0.25f;
    public float fallTime = 0.9f;

    private float _t;

    protected override void Update()
    {
        if (view == null || _t >= 1f) return;
        _t = Mathf.Clamp01(_t + Time.deltaTime / fallTime);
        var e = 1f - (1f - _t) * (1f - _t);
        view.localPosition = new Vector3(0f, Mathf.Lerp(eyeHeight, groundHeight, e), 0f);
        view.localRotation = VectorMath.Euler(-10f * e, 0f, 75f * e);
    }
}
