/*
 * Drives the entrance of one page element through three states: hidden, playing and at rest.
 * Enabling the component runs Set_InitialPos, which remembers the resting place or colour and then
 * hides the element. Call_Anim later starts tweens back to rest, or jumps there through
 * StandAtRest when reduced motion is on, and Reverse_Anim sends the element back to hidden. The
 * tweens reach the element through public callbacks given by name, such as MoveToObj and
 * SpriteFade. The remembered values in mv_PosVec and mc_Originalcolor link these steps, so the
 * hidden state must be set before an entrance is played.
 */
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Engine.UI;

namespace Nightfall.Game;

public enum e_EffectType { Slide = 0, Scale = 1, AlphaFade = 2, ImageFill = 3, Scale_X = 4, Scale_Y = 5 }

/// <summary>
/// The side a sliding element waits on. With None a Slide element keeps its place, and only the
/// extra alpha fade or the background switch can act on it.
/// </summary>
public enum e_SlideFrom { None = 0, Left = 1, Right = 2, Up = 3, Down = 4 }

/// <summary>
/// How one element of a page enters: it snaps to its hidden start state whenever it is enabled, and the
/// page animator plays the entrance (<see cref="Call_Anim"/>) or puts it back (<see cref="Reverse_Anim"/>).
/// </summary>
public sealed class TweenHandler : Component
{
    /// <summary>How far off its resting place a sliding element waits, in canvas units.</summary>
    public const float OffScreen = 1500f;

    public e_EffectType m_EffectType;
    /// <summary>
    /// Adds a fade of the Image on top of the chosen effect; it works on the Image even when
    /// mb_IsText is set.
    /// </summary>
    public bool mb_WithAlphaFade;
    /// <summary>
    /// Marks an element whose Image is switched off while hidden and on again the moment Call_Anim
    /// runs, without waiting for mf_Delay.
    /// </summary>
    public bool mb_isBG;
    public bool mb_NeedRotation;
    public e_SlideFrom m_SlideFrom;
    public EaseType effectType = EaseType.EaseOutBack;
    /// <summary>
    /// Passed to the slide, scale, spin and fill tweens; the alpha fades run without it.
    /// </summary>
    public LoopType loopType = LoopType.None;
    /// <summary>
    /// The alpha an entrance fade ends on, whatever alpha the graphic had before it was hidden.
    /// </summary>
    public float mf_AlphaVal = 1f;
    public float mf_Time = 0.35f;
    /// <summary>
    /// Seconds before the entrance starts; Reverse_Anim also waits this long for Scale_X and
    /// Scale_Y.
    /// </summary>
    public float mf_Delay;
    /// <summary>
    /// Delay before hiding again, read only by the AlphaFade cases of Reverse_Anim.
    /// </summary>
    public float mf_RevDelay;
    public float mf_FillVal = 1f;
    public bool mb_IsText;
    /// <summary>
    /// The graphic's colour as read just before Set_InitialPos sets its alpha to 0.
    /// </summary>
    public Color mc_Originalcolor = Color.white;
    public RectTransform? m_rect;
    /// <summary>
    /// The resting position of a Slide element, written only by Set_InitialPos and used as the
    /// target of the entrance.
    /// </summary>
    public Vector2 mv_PosVec;

    /// <summary>Whether the entrance changes the element's place or size (a fade or a fill does not).</summary>
    public bool Moves => m_EffectType is e_EffectType.Scale or e_EffectType.Scale_X or e_EffectType.Scale_Y
        || (m_EffectType == e_EffectType.Slide && m_SlideFrom != e_SlideFrom.None);

    /// <summary>How long after <see cref="Call_Anim"/> the element stands at rest; 0 when it does not move.</summary>
    public float EntranceSeconds => m_EffectType == e_EffectType.Slide && m_SlideFrom == e_SlideFrom.None && !mb_WithAlphaFade
        ? 0f : mf_Delay + mf_Time;

    protected override void OnEnable()
    {
        m_rect = RectTransform.Of(gameObject);
        Set_InitialPos();
    }

    /// <summary>
    /// Takes the element's present position or colour as its resting one, so it has to run while
    /// the element still stands at rest.
    /// </summary>
    public void Set_InitialPos()
    {
        var rect = m_rect ??= RectTransform.Of(gameObject);
        switch (m_EffectType)
        {
            case e_EffectType.Slide:
                // Saved before the move below, since afterwards the resting position can no longer
                // be read from the rect.
                mv_PosVec = rect.anchoredPosition;
                var p = rect.anchoredPosition;
                // One coordinate is replaced, not shifted. From Left, an element resting at (200,
                // 50) waits at (-1500, 50) and so travels 1700 units along x, while y stays as it
                // was.
                rect.anchoredPosition = m_SlideFrom switch
                {
                    e_SlideFrom.Left => new Vector2(-OffScreen, p.Y),
                    e_SlideFrom.Right => new Vector2(OffScreen, p.Y),
                    e_SlideFrom.Up => new Vector2(p.X, OffScreen),
                    e_SlideFrom.Down => new Vector2(p.X, -OffScreen),
                    _ => p,
                };
                break;
            case e_EffectType.Scale:
                // The entrance grows x and y only, so depth keeps its value rather than staying flat at 0.
                transform.localScale = new Vector3(0f, 0f, transform.localScale.Z);
                break;
            case e_EffectType.AlphaFade:
                if (FadeGraphic is { } g)
                {
                    mc_Originalcolor = g.color;
                    g.color = g.color.WithAlpha(0f);
                }
                break;
            case e_EffectType.ImageFill:
                if (GetComponent<Image>() is { } fill) fill.fillAmount = 0f;
                break;
            case e_EffectType.Scale_X:
                transform.localScale = new Vector3(0f, 1f, 1f);
                break;
            case e_EffectType.Scale_Y:
                transform.localScale = new Vector3(1f, 0f, 1f);
                break;
        }
        var image = GetComponent<Image>();
        if (mb_WithAlphaFade && image != null)
        {
            mc_Originalcolor = image.color;
            image.color = image.color.WithAlpha(0f);
        }
        if (mb_isBG && image != null) image.enabled = false;
    }

    // Every element tween counts real time ("ignoretimescale"): pages also enter while the game stands still.
    public void Call_Anim()
    {
        var rect = m_rect ??= RectTransform.Of(gameObject);
        // Returns before any tween starts; StandAtRest also handles the extra fade and the
        // background image, so nothing after the switch is skipped.
        if (ReducedMotion.On) { StandAtRest(rect); return; }
        switch (m_EffectType)
        {
            case e_EffectType.Slide when m_SlideFrom != e_SlideFrom.None:
                // Starts from where the element is now, not from a recomputed off-screen point,
                // and MoveToObj writes each step.
                Tween.ValueTo(gameObject, Tween.Args("ignoretimescale", true, "from", rect.anchoredPosition, "to", mv_PosVec, "islocal", true,
                    "looptype", loopType, "onupdate", nameof(MoveToObj), "Time", mf_Time, "easeType", effectType,
                    "delay", mf_Delay, "onupdatetarget", gameObject));
                break;
            case e_EffectType.Scale:
                SpinIn();
                Tween.ScaleTo(gameObject, Tween.Args("ignoretimescale", true, "x", 1f, "y", 1f, "Time", mf_Time, "delay", mf_Delay,
                    "looptype", loopType, "islocal", true, "easetype", effectType));
                break;
            // The guarded text case must come before the plain AlphaFade case, which takes what is
            // left and fades the Image.
            case e_EffectType.AlphaFade when mb_IsText:
                Tween.ValueTo(gameObject, Tween.Args("ignoretimescale", true, "from", 0f, "to", mf_AlphaVal, "Time", FadeTime, "delay", mf_Delay,
                    "easetype", effectType, "onupdate", nameof(TextFade), "oncomplete", nameof(OnTextFadeComplete),
                    "oncompletetarget", gameObject));
                break;
            case e_EffectType.AlphaFade:
                FadeImageIn();
                break;
            case e_EffectType.ImageFill:
                Tween.ValueTo(gameObject, Tween.Args("ignoretimescale", true, "from", 0f, "to", mf_FillVal, "looptype", loopType, "Time", mf_Time,
                    "easeType", effectType, "delay", mf_Delay, "onupdate", nameof(ChangeVal)));
                break;
            case e_EffectType.Scale_X:
            case e_EffectType.Scale_Y:
                SpinIn();
                // Only the axis that was flattened grows; the other already stands at 1 from
                // Set_InitialPos.
                Tween.ScaleTo(gameObject, Tween.Args("ignoretimescale", true, m_EffectType == e_EffectType.Scale_X ? "x" : "y", 1f, "Time", mf_Time,
                    "delay", mf_Delay, "looptype", loopType, "islocal", true, "easetype", effectType));
                break;
        }
        // Outside the switch, so the fade joins any effect. It shares the delay but runs for
        // FadeTime: with the default 0.35 s move it is done after about 0.25 s.
        if (mb_WithAlphaFade) FadeImageIn();
        if (mb_isBG && GetComponent<Image>() is { } image) image.enabled = true;
    }

    /// <summary>
    /// Uses tweens of zero duration, so only a delay can hold the change back. It leaves mv_PosVec
    /// alone, which lets a later Call_Anim find the way back to rest.
    /// </summary>
    public void Reverse_Anim()
    {
        var rect = m_rect ??= RectTransform.Of(gameObject);
        var p = rect.anchoredPosition;
        switch (m_EffectType)
        {
            case e_EffectType.Slide when m_SlideFrom != e_SlideFrom.None:
                // None is already ruled out by the case guard, so the last arm stands for Down.
                var to = m_SlideFrom switch
                {
                    e_SlideFrom.Left => new Vector2(-OffScreen, p.Y),
                    e_SlideFrom.Right => new Vector2(OffScreen, p.Y),
                    e_SlideFrom.Up => new Vector2(p.X, OffScreen),
                    _ => new Vector2(p.X, -OffScreen),
                };
                Tween.ValueTo(gameObject, Tween.Args("ignoretimescale", true, "from", p, "to", to, "islocal", true, "looptype", loopType,
                    "onupdate", nameof(MoveToObj), "Time", 0f, "easeType", effectType, "delay", 0f, "onupdatetarget", gameObject));
                break;
            case e_EffectType.Scale:
                Tween.ScaleTo(gameObject, Tween.Args("ignoretimescale", true, "x", 0f, "y", 0f, "Time", 0f, "delay", 0f, "looptype", loopType,
                    "islocal", true, "easetype", EaseType.Linear));
                break;
            case e_EffectType.AlphaFade when mb_IsText:
                Tween.ValueTo(gameObject, Tween.Args("ignoretimescale", true, "from", CurrentAlpha(GetComponent<Text>()), "to", 0f, "Time", 0f,
                    "delay", mf_RevDelay, "easetype", effectType, "onupdate", nameof(TextFade),
                    "oncomplete", nameof(OnTextFadeReverseComplete), "oncompletetarget", gameObject));
                break;
            case e_EffectType.AlphaFade:
                // The final alpha comes from OnSpriteFadeReverseComplete, which writes 0 when the
                // tween completes.
                Tween.ValueTo(gameObject, Tween.Args("ignoretimescale", true, "from", CurrentAlpha(GetComponent<Image>()), "to", mc_Originalcolor.a,
                    "Time", 0f, "delay", mf_RevDelay, "easetype", effectType, "onupdate", nameof(SpriteFade),
                    "oncomplete", nameof(OnSpriteFadeReverseComplete), "oncompletetarget", gameObject));
                break;
            case e_EffectType.ImageFill:
                Tween.ValueTo(gameObject, Tween.Args("ignoretimescale", true, "from", mf_FillVal, "to", 0f, "looptype", loopType, "Time", 0f,
                    "easeType", effectType, "delay", 0f, "onupdate", nameof(ChangeVal)));
                break;
            case e_EffectType.Scale_X:
            case e_EffectType.Scale_Y:
                Tween.ScaleTo(gameObject, Tween.Args("ignoretimescale", true, m_EffectType == e_EffectType.Scale_X ? "x" : "y", 0f, "Time", 0f,
                    "delay", mf_Delay, "looptype", loopType, "islocal", true, "easetype", effectType));
                break;
        }
        if (mb_WithAlphaFade)
            Tween.ValueTo(gameObject, Tween.Args("ignoretimescale", true, "from", CurrentAlpha(GetComponent<Image>()), "to", mc_Originalcolor.a,
                "Time", 0f, "delay", 0f, "easetype", effectType, "onupdate", nameof(SpriteFade),
                "oncomplete", nameof(OnSpriteFadeReverseComplete), "oncompletetarget", gameObject));
        if (mb_isBG && GetComponent<Image>() is { } image) image.enabled = false;
    }

    // Callbacks the tweens call by name on this object.
    /// <summary>The entrance's end state at once: the page animator fades the whole page in instead.</summary>
    private void StandAtRest(RectTransform rect)
    {
        // Stopped first, so that a tween left from an earlier call does not overwrite the resting
        // values set below.
        Tween.Stop(gameObject);
        var image = GetComponent<Image>();
        switch (m_EffectType)
        {
            case e_EffectType.Slide when m_SlideFrom != e_SlideFrom.None: rect.anchoredPosition = mv_PosVec; break;
            case e_EffectType.Scale:
            case e_EffectType.Scale_X:
            case e_EffectType.Scale_Y:
                var s = transform.localScale;
                // Setting both axes serves all three scale effects, because the axis a single-axis
                // effect leaves alone is 1 anyway; depth is kept.
                transform.localScale = new Vector3(1f, 1f, s.Z);
                break;
            case e_EffectType.AlphaFade when mb_IsText: OnTextFadeComplete(); break;
            case e_EffectType.AlphaFade: OnSpriteFadeComplete(); break;
            case e_EffectType.ImageFill: ChangeVal(mf_FillVal); break;
        }
        if (mb_WithAlphaFade) OnSpriteFadeComplete();
        if (mb_isBG && image != null) image.enabled = true;
    }

    /// <summary>
    /// Called by name from the slide tweens with the position for the current step, so it must stay
    /// a method taking one Vector2.
    /// </summary>
    public void MoveToObj(Vector2 pos) { if (m_rect != null) m_rect.anchoredPosition = pos; }
    public void ChangeVal(float newVal) { if (GetComponent<Image>() is { } i) i.fillAmount = newVal; }
    public void TextFade(float value) => SetAlpha(GetComponent<Text>(), value);
    public void SpriteFade(float value) => SetAlpha(GetComponent<Image>(), value);
    /// <summary>
    /// Writes the exact end alpha, so the result does not depend on the last eased step;
    /// StandAtRest calls it directly for the same end state.
    /// </summary>
    public void OnTextFadeComplete() => SetAlpha(GetComponent<Text>(), mf_AlphaVal);
    public void OnSpriteFadeComplete() => SetAlpha(GetComponent<Image>(), mf_AlphaVal);
    public void OnTextFadeReverseComplete() => SetAlpha(GetComponent<Text>(), 0f);
    public void OnSpriteFadeReverseComplete() => SetAlpha(GetComponent<Image>(), 0f);

    // Fades shorter than a tenth of a second land at once instead of running backwards.
    private float FadeTime => MathF.Max(0f, mf_Time - 0.1f);

    /// <summary>
    /// Picks the graphic Set_InitialPos hides, by the same mb_IsText test that chooses between the
    /// text and image fades in Call_Anim.
    /// </summary>
    private Graphic? FadeGraphic => mb_IsText ? GetComponent<Text>() : GetComponent<Image>();

    /// <summary>
    /// Turns the element in from 45 degrees around z, with the same time, delay and easing as the
    /// scale tween started beside it, so both end together.
    /// </summary>
    private void SpinIn()
    {
        if (!mb_NeedRotation) return;
        Tween.RotateFrom(gameObject, Tween.Args("ignoretimescale", true, "z", 45f, "Time", mf_Time, "delay", mf_Delay, "looptype", loopType,
            "islocal", true, "easetype", effectType));
    }

    /// <summary>
    /// Begins at the alpha now shown, which is 0 after Set_InitialPos, so a call made halfway
    /// through a fade goes on from there without a jump.
    /// </summary>
    private void FadeImageIn() =>
        Tween.ValueTo(gameObject, Tween.Args("ignoretimescale", true, "from", CurrentAlpha(GetComponent<Image>()), "to", mf_AlphaVal, "Time", FadeTime,
            "delay", mf_Delay, "easetype", effectType, "onupdate", nameof(SpriteFade),
            "oncomplete", nameof(OnSpriteFadeComplete), "oncompletetarget", gameObject));

    /// <summary>
    /// Gives 0 when the element has no such graphic; the tween then still runs, and SetAlpha
    /// ignores its steps.
    /// </summary>
    private static float CurrentAlpha(Graphic? g) => g?.color.a ?? 0f;

    /// <summary>
    /// Changes alpha only and keeps the red, green and blue the graphic has at that moment.
    /// </summary>
    private static void SetAlpha(Graphic? g, float alpha) { if (g != null) g.color = g.color.WithAlpha(alpha); }
}
