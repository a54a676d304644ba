namespace Nightfall.Engine;

/// <summary>How a tween repeats: once, restarting from the beginning, or back and forth.</summary>
public enum LoopType { None, Loop, PingPong }

/// <summary>What a tween drives. A tween of one kind that starts ends the running one of the same kind on that object, except values.</summary>
public enum TweenKind { Move, Scale, Rotate, Value, Shake, Punch }

/// <summary>A method called by name on every component of a scene object that has it.</summary>
internal sealed record TweenCallback(string Method, GameObject? Target, object? Parameter)
{
    /// <summary>Reads "on{event}", "on{event}target" and "on{event}params"; a missing target means the tweened object.</summary>
    public static TweenCallback? Read(TweenArgs args, string eventName) =>
        args.Text(eventName) is { } method ? new TweenCallback(method, args.Target(eventName + "target"), args[eventName + "params"]) : null;

    public void Send(GameObject tweened, object? value)
    {
        var receiver = Target ?? tweened;
        if (receiver) receiver.SendMessage(Method, value, SendMessageOptions.DontRequireReceiver);
    }

    /// <summary>A step's value, handed over as its own type so that a running tween makes no garbage.</summary>
    public void Send<T>(GameObject tweened, T value)
    {
        var receiver = Target ?? tweened;
        if (receiver) receiver.SendTypedMessage(Method, value);
    }
}

/// <summary>
/// The timing shared by every tween: a delay, then passes of a fixed duration with easing and looping,
/// and the start, update and completion callbacks. Subclasses say what a given progress looks like.
/// </summary>
internal abstract class Tweener
{
    private enum State { Waiting, Running, Finished }

    /// <summary>Used when a tween names no ease: a quick start that settles softly.</summary>
    public const EaseType DefaultEase = EaseType.EaseOutExpo;
    public const float DefaultTime = 1f;

    private readonly float _delay;
    private readonly float? _time;
    private readonly float? _speed;
    private readonly bool _realTime;
    private readonly TweenCallback? _onStart, _onUpdate, _onComplete;
    private readonly int _createdFrame;
    private int _preparedFrame = -1;
    private State _state;
    private double _clock;
    private float _duration;
    private bool _reversed;

    protected Tweener(GameObject target, TweenKind kind, TweenArgs args)
    {
        Target = target;
        Kind = kind;
        Name = args.Text("name");
        _delay = MathF.Max(0f, args.Float("delay") ?? 0f);
        _time = args.Float("time");
        _speed = args.Float("speed");
        _realTime = args.Bool("ignoretimescale", false);
        Ease = args.Choice("easetype", DefaultEase);
        Loop = args.Choice("looptype", LoopType.None);
        _onStart = TweenCallback.Read(args, "onstart");
        _onUpdate = TweenCallback.Read(args, "onupdate");
        _onComplete = TweenCallback.Read(args, "oncomplete");
        _createdFrame = Time.frameCount;
    }

    public GameObject Target { get; }
    public TweenKind Kind { get; }
    public string? Name { get; }
    public EaseType Ease { get; }
    public LoopType Loop { get; }
    public bool IsRunning => _state == State.Running;
    public bool IsFinished => _state == State.Finished;

    /// <summary>Captures the start state when the delay is over.</summary>
    protected abstract void Begin();
    /// <summary>How far the tween travels in one pass, for tweens given a speed instead of a time.</summary>
    protected abstract float Distance();
    /// <summary>Shows progress <paramref name="t"/> (0..1 through the pass; exactly 1 at the end).</summary>
    protected abstract void Apply(float t);
    /// <summary>What the update callback receives.</summary>
    /// <summary>Calls the update callback with this step's value: the callback's own parameter unless the tween makes values.</summary>
    protected virtual void SendUpdate(TweenCallback update) => update.Send(Target, update.Parameter);
    /// <summary>Cleans up when stopped before the end.</summary>
    protected virtual void OnStopped() { }
    /// <summary>A looping tween finished a pass and starts the next one from the beginning.</summary>
    protected virtual void OnLoopRestart() { }

    protected float Eased(float t) => t >= 1f ? 1f : Easing.Evaluate(Ease, t);

    public void Stop()
    {
        if (_state == State.Finished) return;
        var wasRunning = _state == State.Running;
        _state = State.Finished;
        if (wasRunning && Target) OnStopped();
    }

    /// <summary>
    /// First half of a frame: the clock moves on and, when the delay is over, the tween captures its start.
    /// Every tween does this before any applies its progress, so tweens that start together all measure
    /// from the same state and the last of them wins cleanly.
    /// </summary>
    public void Prepare(TweenSystem system)
    {
        if (_state == State.Finished || _preparedFrame == Time.frameCount) return;
        if (!Target) { _state = State.Finished; return; }
        if (!Target.activeInHierarchy) return;
        _preparedFrame = Time.frameCount;
        if (_createdFrame != Time.frameCount) _clock += _realTime ? Time.unscaledDeltaTime : Time.deltaTime;
        if (_state != State.Waiting || _clock < _delay) return;

        _clock -= _delay;
        system.EndRunningLike(this);
        Begin();
        _duration = _speed is > 0f ? Distance() / _speed.Value : MathF.Max(0f, _time ?? DefaultTime);
        _state = State.Running;
        _onStart?.Send(Target, _onStart.Parameter);
    }

    /// <summary>Second half: shows the progress and calls back. A destroyed object ends the tween quietly; an inactive one holds it.</summary>
    public void Advance(TweenSystem system)
    {
        Prepare(system);
        if (!Live || _state != State.Running) return;

        // A pass of no length plays once, whatever the loop type.
        if (_duration <= 0f || (_clock >= _duration && Loop == LoopType.None))
        {
            Apply(1f);
            _state = State.Finished;
            if (_onUpdate != null) SendUpdate(_onUpdate);
            _onComplete?.Send(Target, _onComplete.Parameter);
            return;
        }

        var passEnded = false;
        if (_clock >= _duration)
        {
            var passes = Math.Floor(_clock / _duration);
            _clock -= passes * _duration;
            if (Loop == LoopType.PingPong) { if (passes % 2 == 1) _reversed = !_reversed; }
            else OnLoopRestart();
            passEnded = true;
        }
        var t = (float)(_clock / _duration);
        Apply(_reversed ? 1f - t : t);
        if (_onUpdate != null) SendUpdate(_onUpdate);
        if (passEnded && Live) _onComplete?.Send(Target, _onComplete.Parameter);
    }

    private bool Live => _state != State.Finished && Target && Target.activeInHierarchy;
}
