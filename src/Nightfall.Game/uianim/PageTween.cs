using System.Numerics;
using Nightfall.Engine;
using Nightfall.Engine.UI;

namespace Nightfall.Game;

/// <summary>When a page tween plays its entrance: once when it is created, or every time it is enabled.</summary>
public enum PageTrigger { Creation, Enabling }

/// <summary>Where the opacity step of <see cref="PageTween.AlphaObjs"/> is added to the running delay.</summary>
public enum AlphaStepAt { None, BeforeMoves, AfterDrops }

/// <summary>The timing constants that tell one page tween of the family from another.</summary>
public sealed record PageTweenTiming
{
    public PageTrigger Trigger { get; init; } = PageTrigger.Creation;
    public float TriggerDelay { get; init; }
    /// <summary>Whether the page is hidden on creation before its entrance (every member but the store's).</summary>
    public bool HideOnCreation { get; init; } = true;
    /// <summary>Opacity given to the alpha elements on creation or enabling; null leaves them as they are.</summary>
    public float? AlphaSetTo { get; init; }
    /// <summary>Sets that opacity again at every entrance.</summary>
    public bool AlphaAtEveryEntrance { get; init; }
    public float AlphaStep { get; init; }
    public AlphaStepAt AlphaStepAt { get; init; } = AlphaStepAt.None;
    public float StartDelay { get; init; } = 0.15f;
    public float DropStep { get; init; } = 0.2f;
    public float ScaleTime { get; init; } = 0.25f;
    public EaseType ScaleEase { get; init; } = EaseType.Linear;
    public float ScaleStep { get; init; } = 0.1f;
    public float RiseStep { get; init; } = 0.1f;
    public float LeftFrom { get; init; } = -2000f;
    public float LeftStep { get; init; } = 0.1f;
    /// <summary>Left-side elements all start at once instead of waiting for the running delay.</summary>
    public bool LeftWithoutDelay { get; init; }
    public float RightFrom { get; init; } = 2000f;
    public float RightStep { get; init; } = 0.1f;
    /// <summary>The page is shown while the game stands still (time scale 0), so its tweens count real time.</summary>
    public bool RealTime { get; init; }
}

/// <summary>
/// The shared shape of the page entrances: listed elements snap away and fly or grow back into place one
/// after another, each a little later than the one before, so the page builds up in sequence.
/// </summary>
public abstract class PageTween : Component
{
    public const float DropFrom = 1000f;
    public const float RiseFrom = -1000f;
    public const float MoveTime = 0.25f;

    public GameObject?[] ScaleObj = [];
    public GameObject?[] MoveObj = [];
    public GameObject?[] MoveObj_FromDown = [];
    public GameObject?[] MoveObj_FromRight = [];
    public GameObject?[] MoveObj_FromLeft = [];
    public GameObject?[] AlphaObjs = [];

    protected abstract PageTweenTiming Timing { get; }

    /// <summary>Publishes this member in its own static instance field.</summary>
    protected abstract void Publish();

    protected override void Awake()
    {
        Publish();
        var t = Timing;
        if (t.Trigger != PageTrigger.Creation) return;
        SetAlphaObjs();
        if (t.HideOnCreation) gameObject.SetActive(false);
        Invoke(nameof(Call_TweenIn), t.TriggerDelay);
    }

    protected override void OnEnable()
    {
        Publish();
        var t = Timing;
        if (t.Trigger != PageTrigger.Enabling) return;
        SetAlphaObjs();
        // Until the entrance has snapped the elements away, the page is not yet to be pressed.
        EntranceGate.Hold(gameObject, t.TriggerDelay, t.RealTime);
        Invoke(nameof(Call_TweenIn), t.TriggerDelay);
    }

    protected override void OnDisable()
    {
        if (HidesWhenDisabled) Call_TweenOut();
    }

    /// <summary>The in-level controls stay as they are when their parent is hidden.</summary>
    protected virtual bool HidesWhenDisabled => true;

    public void Call_TweenIn()
    {
        var t = Timing;
        gameObject.SetActive(true);
        if (t.AlphaAtEveryEntrance) SetAlphaObjs();
        if (ReducedMotion.On)
        {
            foreach (var go in Live(ScaleObj)) go.transform.localScale = Vector3.One;
            ReducedMotion.FadeIn(gameObject);
            EntranceGate.Hold(gameObject, ReducedMotion.FadeSeconds, true);
            return;
        }
        foreach (var go in Live(ScaleObj)) go.transform.localScale = Vector3.Zero;
        var d = StartingDelay();
        if (t.AlphaStepAt == AlphaStepAt.BeforeMoves) d += t.AlphaStep * Live(AlphaObjs).Count();
        foreach (var go in Live(MoveObj)) { MoveIn(go, "y", DropFrom, d); d += t.DropStep; }
        if (t.AlphaStepAt == AlphaStepAt.AfterDrops) d += t.AlphaStep * Live(AlphaObjs).Count();
        foreach (var go in Live(ScaleObj))
        {
            var delay = NextScaleDelay(ref d);
            Tween.ScaleTo(go, Tween.Args("Scale", Vector3.One, "time", t.ScaleTime, "delay", delay,
                "easetype", t.ScaleEase, "ignoretimescale", t.RealTime));
            EntranceGate.Hold(go, delay + t.ScaleTime, t.RealTime);
        }
        foreach (var go in Live(MoveObj_FromDown)) { MoveIn(go, "y", RiseFrom, d); d += t.RiseStep; }
        foreach (var go in Live(MoveObj_FromLeft)) { MoveIn(go, "x", t.LeftFrom, t.LeftWithoutDelay ? 0f : d); d += t.LeftStep; }
        foreach (var go in Live(MoveObj_FromRight)) { MoveIn(go, "x", t.RightFrom, d); d += t.RightStep; }
        CarryDelay(d);
    }

    public void Call_TweenOut() => gameObject.SetActive(false);

    /// <summary>The delay the first element waits; a member that keeps a running delay overrides it.</summary>
    protected virtual float StartingDelay() => Timing.StartDelay;

    /// <summary>The delay of the next scaled element, advancing the running delay by the scale step.</summary>
    protected virtual float NextScaleDelay(ref float d)
    {
        var delay = d;
        d += Timing.ScaleStep;
        return delay;
    }

    /// <summary>Where a member keeps the running delay between entrances, if it does.</summary>
    protected virtual void CarryDelay(float d) { }

    private void MoveIn(GameObject go, string axis, float from, float delay)
    {
        // A page shown again before its last entrance ended would otherwise take the half-way point for its rest.
        if (Tween.Count(go, TweenKind.Move) > 0 && _rest.TryGetValue(go, out var rest))
        {
            Tween.Stop(go, TweenKind.Move);
            go.transform.position = rest;
        }
        else _rest[go] = go.transform.position;
        Tween.MoveFrom(go, Tween.Args(axis, from, "time", MoveTime, "delay", delay, "easetype", EaseType.EaseOutCirc,
            "ignoretimescale", Timing.RealTime));
        EntranceGate.Hold(go, delay + MoveTime, Timing.RealTime);
    }

    private readonly Dictionary<GameObject, Vector3> _rest = new();

    private void SetAlphaObjs()
    {
        if (Timing.AlphaSetTo is not { } alpha) return;
        foreach (var go in Live(AlphaObjs))
            if (go.GetComponent<Image>() is { } image) image.color = image.color.WithAlpha(alpha);
    }

    private static IEnumerable<GameObject> Live(GameObject?[] list)
    {
        foreach (var go in list) if (go) yield return go!;
    }
}

/// <summary>The pause page; it plays while the game stands still.</summary>
public sealed class Pause_TweenUI : PageTween
{
    static Pause_TweenUI() => RunState.Track(typeof(Pause_TweenUI));
    public static Pause_TweenUI? _instance;
    private static readonly PageTweenTiming T = new()
    {
        AlphaSetTo = 0f, AlphaStep = 0.1f, AlphaStepAt = AlphaStepAt.BeforeMoves, ScaleTime = 0.1f, ScaleStep = 0f, RealTime = true,
    };
    protected override PageTweenTiming Timing => T;
    protected override void Publish() => _instance = this;
}

/// <summary>The in-level controls, half a second after the level opens.</summary>
public sealed class InGame_TweenUI : PageTween
{
    static InGame_TweenUI() => RunState.Track(typeof(InGame_TweenUI));
    public static InGame_TweenUI? _instance;
    private static readonly PageTweenTiming T = new() { TriggerDelay = 0.5f };
    protected override PageTweenTiming Timing => T;
    protected override void Publish() => _instance = this;
    protected override bool HidesWhenDisabled => false;
}

/// <summary>The mission briefings.</summary>
public sealed class MissionPopup_TweenUI : PageTween
{
    static MissionPopup_TweenUI() => RunState.Track(typeof(MissionPopup_TweenUI));
    public static MissionPopup_TweenUI? _instance;
    private static readonly PageTweenTiming T = new()
    {
        AlphaSetTo = 0f, AlphaAtEveryEntrance = true, AlphaStep = 0.2f, AlphaStepAt = AlphaStepAt.BeforeMoves, ScaleStep = 0.35f,
    };
    protected override PageTweenTiming Timing => T;
    protected override void Publish() => _instance = this;
}

/// <summary>The level-complete page: its left column arrives at once, the right one builds up.</summary>
public sealed class LC_TweenUI : PageTween
{
    static LC_TweenUI() => RunState.Track(typeof(LC_TweenUI));
    public static LC_TweenUI? _instance;
    private static readonly PageTweenTiming T = new()
    {
        AlphaSetTo = 1f, AlphaStep = 0.1f, AlphaStepAt = AlphaStepAt.BeforeMoves, ScaleStep = 0.13f, LeftWithoutDelay = true,
    };
    protected override PageTweenTiming Timing => T;
    protected override void Publish() => _instance = this;
}

/// <summary>The level-failed page; its scaled elements start later with every entrance in a scene.</summary>
public sealed class LF_TweenUI : PageTween
{
    static LF_TweenUI() => RunState.Track(typeof(LF_TweenUI));
    public const float ScaleDelayStep = 0.13f;
    public static LF_TweenUI? _instance;
    public float _scaledelay = 0.3f;
    private static readonly PageTweenTiming T = new()
    {
        AlphaSetTo = 0f, AlphaStep = 0.1f, AlphaStepAt = AlphaStepAt.BeforeMoves, LeftFrom = -4000f, RightFrom = 4000f,
    };
    protected override PageTweenTiming Timing => T;
    protected override void Publish() => _instance = this;

    protected override float NextScaleDelay(ref float d)
    {
        var delay = _scaledelay;
        _scaledelay += ScaleDelayStep;
        return delay;
    }
}

/// <summary>The page shown before the level-failed page (the revive offer).</summary>
public sealed class PreLF_TweenUI : PageTween
{
    static PreLF_TweenUI() => RunState.Track(typeof(PreLF_TweenUI));
    public static PreLF_TweenUI? _instance;
    private static readonly PageTweenTiming T = new()
    {
        TriggerDelay = 0.5f, AlphaStep = 0.1f, AlphaStepAt = AlphaStepAt.BeforeMoves,
    };
    protected override PageTweenTiming Timing => T;
    protected override void Publish() => _instance = this;
}

/// <summary>The free-coins page, half a second after it is created.</summary>
public sealed class FreeCoins_TweenUI : PageTween
{
    static FreeCoins_TweenUI() => RunState.Track(typeof(FreeCoins_TweenUI));
    public static FreeCoins_TweenUI? _instance;
    private static readonly PageTweenTiming T = new()
    {
        TriggerDelay = 0.5f, AlphaSetTo = 0f, AlphaStep = 0.2f, AlphaStepAt = AlphaStepAt.AfterDrops, RealTime = true,
    };
    protected override PageTweenTiming Timing => T;
    protected override void Publish() => _instance = this;
}

/// <summary>The timing shared by the menu's main page and the popups that enter like it.</summary>
internal static class MenuLikeTiming
{
    public static readonly PageTweenTiming T = new()
    {
        Trigger = PageTrigger.Enabling, AlphaSetTo = 0f, AlphaStep = 0.01f, AlphaStepAt = AlphaStepAt.BeforeMoves,
        LeftFrom = -4000f, RightFrom = 4000f, RightStep = 0.05f, RealTime = true,
    };
}

/// <summary>The menu's main page; it plays its entrance every time it is shown.</summary>
public sealed class Menu_TweenUI : PageTween
{
    static Menu_TweenUI() => RunState.Track(typeof(Menu_TweenUI));
    public static Menu_TweenUI? _instance;
    protected override PageTweenTiming Timing => MenuLikeTiming.T;
    protected override void Publish() => _instance = this;
}

public sealed class RatePopup_TweenUI : PageTween
{
    static RatePopup_TweenUI() => RunState.Track(typeof(RatePopup_TweenUI));
    public static RatePopup_TweenUI? _instance;
    protected override PageTweenTiming Timing => MenuLikeTiming.T;
    protected override void Publish() => _instance = this;
}

public sealed class UserAgreement_TweenUI : PageTween
{
    static UserAgreement_TweenUI() => RunState.Track(typeof(UserAgreement_TweenUI));
    public static UserAgreement_TweenUI? _instance;
    protected override PageTweenTiming Timing => MenuLikeTiming.T;
    protected override void Publish() => _instance = this;
}

public sealed class WelcomeBonus_TweenUI : PageTween
{
    static WelcomeBonus_TweenUI() => RunState.Track(typeof(WelcomeBonus_TweenUI));
    public static WelcomeBonus_TweenUI? _instance;
    protected override PageTweenTiming Timing => MenuLikeTiming.T;
    protected override void Publish() => _instance = this;
}

/// <summary>The settings page: its running delay lives in <see cref="_delay"/> and starts at 0.25 s at every showing.</summary>
public sealed class Settings_TweenUI : PageTween
{
    static Settings_TweenUI() => RunState.Track(typeof(Settings_TweenUI));
    public const float DelayAtEnabling = 0.25f;
    public static Settings_TweenUI? _instance;
    public float _delay = 0.15f;
    private static readonly PageTweenTiming T = new() { Trigger = PageTrigger.Enabling, AlphaSetTo = 0f, RealTime = true };
    protected override PageTweenTiming Timing => T;
    protected override void Publish() => _instance = this;

    protected override void OnEnable()
    {
        _delay = DelayAtEnabling;
        base.OnEnable();
    }

    protected override float StartingDelay() => _delay;
    protected override void CarryDelay(float d) => _delay = d;
}

/// <summary>The mode selection: its buttons spring into place.</summary>
public sealed class ModeSelection_TweenUI : PageTween
{
    static ModeSelection_TweenUI() => RunState.Track(typeof(ModeSelection_TweenUI));
    public static ModeSelection_TweenUI? _instance;
    private static readonly PageTweenTiming T = new() { Trigger = PageTrigger.Enabling, ScaleEase = EaseType.Spring, RealTime = true };
    protected override PageTweenTiming Timing => T;
    protected override void Publish() => _instance = this;
}

/// <summary>The level selection: a quick cascade, so a long strip of levels does not keep the player waiting.</summary>
public sealed class LevelSelection_TweenUI : PageTween
{
    static LevelSelection_TweenUI() => RunState.Track(typeof(LevelSelection_TweenUI));
    public static LevelSelection_TweenUI? _instance;
    private static readonly PageTweenTiming T = new()
    {
        Trigger = PageTrigger.Enabling, DropStep = 0.02f, ScaleEase = EaseType.Spring, ScaleStep = 0.05f, RealTime = true,
    };
    protected override PageTweenTiming Timing => T;
    protected override void Publish() => _instance = this;
}

/// <summary>The gun store: it enters once when created, without being hidden first.</summary>
public sealed class Upgrade_TweenUI : PageTween
{
    static Upgrade_TweenUI() => RunState.Track(typeof(Upgrade_TweenUI));
    public static Upgrade_TweenUI? _instance;
    private static readonly PageTweenTiming T = new() { HideOnCreation = false, AlphaSetTo = 0f, RightStep = 0.05f, RealTime = true };
    protected override PageTweenTiming Timing => T;
    protected override void Publish() => _instance = this;
}
