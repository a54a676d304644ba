using System.Numerics;

namespace Nightfall.Engine;

/// <summary>
/// Blends the clips an animated object plays onto its bones. Each bone a clip names is found once by path
/// and remembered with its rest pose; every frame the weighted samples of all playing clips are summed per
/// bone, a clip that leaves a bone alone counts as its rest pose, and the result is written to the bones.
/// </summary>
internal sealed class PoseMixer
{
    private struct Slot
    {
        public Transform? bone;
        public Quaternion restRotation;
        public Vector3 restPosition;
        public Vector4 rotation;
        public Vector3 position;
        public float rotationWeight, positionWeight;
        public int stamp;
    }

    private readonly Transform _root;
    private readonly string _owner;
    private Slot[] _slots = new Slot[16];
    private int _slotCount;
    private readonly Dictionary<string, int> _slotByPath = new();
    private readonly Dictionary<AnimationClip, int[]> _bindings = new();
    private readonly List<int> _touched = new();
    private int _stamp;

    public PoseMixer(Transform root, string owner) { _root = root; _owner = owner; }

    /// <summary>Forgets every found bone, to find them again (after the hierarchy changed); players must drop their bindings too.</summary>
    public void Rebind() { _slotByPath.Clear(); _bindings.Clear(); _slotCount = 0; }

    /// <summary>
    /// Finds the bones of every clip the object may play, now: binding a clip the first time it plays would allocate
    /// in the middle of a fight (a zombie's first attack), where this happens when the object first animates.
    /// </summary>
    public void Prepare(IReadOnlyList<AnimatorControllerState> states)
    {
        for (var i = 0; i < states.Count; i++) Bind(states[i].clip);
    }

    private int[] Bind(AnimationClip clip)
    {
        if (_bindings.TryGetValue(clip, out var b)) return b;
        b = new int[clip.curves.Count];
        string? missing = null;
        for (var k = 0; k < b.Length; k++)
        {
            var path = clip.curves[k].path;
            if (!_slotByPath.TryGetValue(path, out var slot))
            {
                var bone = path.Length == 0 ? _root : _root.Find(path);
                slot = -1;
                if (bone != null)
                {
                    if (_slotCount == _slots.Length) Array.Resize(ref _slots, _slotCount * 2);
                    slot = _slotCount++;
                    _slots[slot] = new Slot { bone = bone, restRotation = bone.localRotation, restPosition = bone.localPosition };
                }
                else missing ??= path;
                _slotByPath[path] = slot;
            }
            b[k] = slot;
        }
        if (missing != null) Debug.LogWarning($"{_owner}: clip '{clip.name}' animates '{missing}', which is not below '{_root.name}'; that curve is skipped.");
        _bindings[clip] = b;
        return b;
    }

    /// <summary>
    /// Poses the bones from the playing clips. With <paramref name="normalize"/> the weights always count as a whole;
    /// otherwise weights short of one keep that share of the pose the bones have now (a fade in from wherever they are).
    /// </summary>
    public void Apply(List<ClipPlayback> playing, bool normalize)
    {
        var total = 0f;
        foreach (var p in playing) if (p.weight > 0f) total += p.weight;
        if (total <= 1e-6f) return;
        _stamp++;
        _touched.Clear();
        foreach (var p in playing)
        {
            var w = p.weight;
            if (w <= 0f) continue;
            var binding = p.binding ??= Bind(p.clip);
            var t = p.localTime;
            var looping = p.looping;
            var curves = p.clip.curves;
            for (var k = 0; k < binding.Length; k++)
            {
                var index = binding[k];
                if (index < 0) continue;
                ref var s = ref _slots[index];
                if (s.stamp != _stamp) { s.stamp = _stamp; s.rotation = default; s.position = default; s.rotationWeight = s.positionWeight = 0f; _touched.Add(index); }
                var curve = curves[k];
                if (curve.hasRotation)
                {
                    AddRotation(ref s, curve.SampleRotationRaw(t, looping), w);
                    s.rotationWeight += w;
                }
                if (curve.hasPosition)
                {
                    s.position += curve.SamplePosition(t, looping) * w;
                    s.positionWeight += w;
                }
            }
        }
        // The share short of a whole (a fade in from nothing) keeps the bones' present pose, unless normalising.
        var keep = normalize || total >= 1f ? 0f : 1f - total;
        foreach (var index in _touched)
        {
            ref var s = ref _slots[index];
            var bone = s.bone!;
            if (s.rotationWeight > 0f)
            {
                var rest = s.restRotation;
                AddRotation(ref s, new Vector4(rest.X, rest.Y, rest.Z, rest.W), total - s.rotationWeight);
                if (keep > 0f) { var now = bone.localRotation; AddRotation(ref s, new Vector4(now.X, now.Y, now.Z, now.W), keep); }
                var r = s.rotation;
                if (r.LengthSquared() > 1e-12f) bone.localRotation = new Quaternion(r.X, r.Y, r.Z, r.W);
            }
            if (s.positionWeight > 0f)
            {
                var p = s.position + s.restPosition * (total - s.positionWeight);
                bone.localPosition = keep > 0f ? p + bone.localPosition * keep : p / total;
            }
        }
    }

    private static void AddRotation(ref Slot s, Vector4 q, float w)
    {
        if (w <= 0f) return;
        if (Vector4.Dot(s.rotation, q) < 0f) q = -q;
        s.rotation += q * w;
    }
}
