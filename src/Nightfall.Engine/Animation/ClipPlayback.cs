namespace Nightfall.Engine;

/// <summary>One clip being played: where it is, how fast, how much it counts in the blend, and its fade.</summary>
internal sealed class ClipPlayback
{
    private const int MaxEventsPerFrame = 64;

    public ClipPlayback(AnimationClip clip, WrapMode wrap, float speed)
    {
        this.clip = clip; this.wrap = wrap; this.speed = speed;
    }

    public AnimationClip clip;
    public WrapMode wrap;
    public float speed;
    /// <summary>Seconds played, not wrapped.</summary>
    public float position;
    public float weight;
    public float targetWeight = 1f;
    /// <summary>Weight change per second towards <see cref="targetWeight"/>; 0 when not fading.</summary>
    public float fadeRate;
    /// <summary>Set on a (re)start, so that an event at time 0 fires on the first step.</summary>
    public bool startPending = true;
    /// <summary>The clip's curves bound to the player's bones (slot per curve), kept by the mixer.</summary>
    public int[]? binding;

    public bool looping => wrap is WrapMode.Loop or WrapMode.PingPong;
    public float localTime => clip.LocalTime(position, wrap);

    public void Restart() { position = 0f; startPending = true; }

    /// <summary>Takes a spent playback back into use for another clip, as if new.</summary>
    public ClipPlayback Reuse(AnimationClip clip, WrapMode wrap, float speed)
    {
        this.clip = clip; this.wrap = wrap; this.speed = speed;
        position = 0f; weight = 0f; targetWeight = 1f; fadeRate = 0f; startPending = true; binding = null;
        return this;
    }

    /// <summary>Fades the weight towards its target; true when a fade out has reached nothing.</summary>
    public bool Fade(float dt)
    {
        if (fadeRate == 0f) return false;
        weight += fadeRate * dt;
        if ((fadeRate > 0f && weight >= targetWeight) || (fadeRate < 0f && weight <= targetWeight)) { weight = targetWeight; fadeRate = 0f; }
        return weight <= 0f && targetWeight <= 0f;
    }

    /// <summary>Moves the play position on, adding every event passed on the way to <paramref name="passed"/> (when given).</summary>
    public void Advance(float dt, GameObject owner, List<PendingAnimationEvent>? passed)
    {
        var from = position;
        position += dt * speed;
        var lo = startPending ? -1e-6f : from;
        startPending = false;
        if (passed == null || clip.events.Count == 0) return;
        var hi = position;
        if (hi < lo) (lo, hi) = (hi, lo);
        var len = clip.length;
        var count = 0;
        var events = clip.events;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            switch (wrap)
            {
                case WrapMode.Loop when len > 0f:
                    Repeats(e, e.time, len);
                    break;
                case WrapMode.PingPong when len > 0f:
                    Repeats(e, e.time, 2f * len);
                    if (e.time > 0f && e.time < len) Repeats(e, 2f * len - e.time, 2f * len);
                    break;
                default:
                    if (e.time > lo && e.time <= hi) Add(e);
                    break;
            }
        }

        // Every pass of a repeating moment first + k * period within (lo, hi].
        void Repeats(AnimationEvent ev, float first, float period)
        {
            for (var k = MathF.Max(0f, MathF.Floor((lo - first) / period) + 1); first + k * period <= hi && count < MaxEventsPerFrame; k++) Add(ev);
        }
        void Add(AnimationEvent ev) { passed!.Add(new PendingAnimationEvent(owner, ev)); count++; }
    }
}

/// <summary>An event passed during the animation step, called on its object once every pose is applied.</summary>
internal readonly record struct PendingAnimationEvent(GameObject target, AnimationEvent evt);
