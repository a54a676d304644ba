using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Engine.Tests.Animation;

/// <summary>A two-bone arm (root / Arm / Hand) and clips that hold or swing it, for animation tests.</summary>
internal static class AnimationFixtures
{
    public static GameObject Arm()
    {
        var root = new GameObject("figure");
        var arm = new GameObject("Arm");
        arm.transform.SetParent(root.transform, false);
        var hand = new GameObject("Hand");
        hand.transform.SetParent(arm.transform, false);
        hand.transform.localPosition = new Vector3(0, -0.3f, 0);
        return root;
    }

    public static Transform Bone(GameObject root, string path) => root.transform.Find(path)!;

    /// <summary>Holds the arm pitched by <paramref name="degrees"/> for <paramref name="length"/> seconds.</summary>
    public static AnimationClip Hold(string name, float degrees, float length = 1f, WrapMode wrap = WrapMode.Loop)
    {
        var clip = new AnimationClip(name) { wrapMode = wrap, length = length };
        var q = VectorMath.Euler(degrees, 0, 0);
        clip.SetCurve("Arm", [new RotationKey(0, q), new RotationKey(length, q)]);
        return clip;
    }

    /// <summary>Swings the arm linearly from 0 to <paramref name="degrees"/> over the clip.</summary>
    public static AnimationClip Swing(string name, float degrees, float length, WrapMode wrap)
    {
        var clip = new AnimationClip(name) { wrapMode = wrap };
        clip.SetCurve("Arm", [new RotationKey(0, Quaternion.Identity), new RotationKey(length, VectorMath.Euler(degrees, 0, 0))], interpolation: CurveInterpolation.Linear);
        return clip;
    }

    /// <summary>The arm's pitch in degrees (about its local X axis).</summary>
    public static float Pitch(GameObject root)
    {
        var q = Bone(root, "Arm").localRotation;
        return 2f * MathF.Atan2(q.X, q.W) * Mathf.Rad2Deg;
    }

    public static void Run(float seconds)
    {
        for (var i = 0; i < (int)MathF.Round(seconds * 60f); i++) World.Step(1f / 60f);
    }

    /// <summary>Warnings and errors logged while the returned list is alive (until disposed).</summary>
    public sealed class LogCapture : IDisposable
    {
        public readonly List<string> lines = new();
        private readonly Action<LogLevel, string> _sink;
        public LogCapture() { _sink = (level, text) => { if (level != LogLevel.Info) lock (lines) lines.Add(text); }; Debug.AddSink(_sink); }
        public void Dispose() => Debug.RemoveSink(_sink);
    }
}

/// <summary>Counts the calls that clip events make on its object.</summary>
internal sealed class EventCounter : Component
{
    public readonly Dictionary<string, int> calls = new();
    private void Step(string which) => calls[which] = calls.GetValueOrDefault(which) + 1;
    private void Hit() => calls["Hit"] = calls.GetValueOrDefault("Hit") + 1;
}
