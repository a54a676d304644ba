using System.Numerics;
using Nightfall.Engine;
using Nightfall.Engine.UI;

namespace Nightfall.Game;

/// <summary>
/// The level strip's content: one snap position per icon along the scroll bar; the icon at the bar's value
/// grows, lights up and becomes pressable and the panel follows it; the others shrink and grey out. When
/// the player lets go, the strip eases onto the nearest icon.
/// </summary>
public sealed class SwipeContent : Component
{
    public static readonly Vector3 SideScale = new(0.65f, 0.65f, 0f);
    /// <summary>How fast the strip settles on an icon: the share of the way left covered per second.</summary>
    public const float SnapRate = 8f;

    public GameObject? scrollbar;
    public float scroll_pos;
    public float[] pos = [];
    public float distance;

    /// <summary>The icon being eased onto after a button or a tap, or -1 for the nearest one.</summary>
    private int _target = -1;

    private Scrollbar? Bar => scrollbar?.GetComponent<Scrollbar>();

    protected override void Start()
    {
        Layout();
        if (Bar is not { } bar || pos.Length == 0) return;
        var newest = Math.Min(StaticVariables.m_iUnlockedLevels, pos.Length);
        for (var i = 0; i < newest; i++) bar.value = pos[i];
        scroll_pos = bar.value;
    }

    /// <summary>With n icons, distance = 1 / (n − 1) and icon i sits at i × distance; one icon sits at 0.</summary>
    private void Layout()
    {
        var n = transform.childCount;
        if (pos.Length != n) pos = new float[n];
        distance = n > 1 ? 1f / (n - 1) : 1f;
        for (var i = 0; i < n; i++) pos[i] = i * distance;
    }

    /// <summary>The icon at a scroll value: strictly within half a spacing of it, or -1.</summary>
    public int IconAt(float value)
    {
        for (var i = 0; i < pos.Length; i++)
            if (MathF.Abs(value - pos[i]) < distance / 2f) return i;
        return -1;
    }

    /// <summary>Eases the strip onto icon <paramref name="index"/> (clamped to the icons there are).</summary>
    public void SnapTo(int index)
    {
        if (transform.childCount == 0) return;
        _target = Math.Clamp(index, 0, transform.childCount - 1);
    }

    protected override void Update()
    {
        Layout();
        if (Bar is not { } bar || pos.Length == 0) return;
        var dragging = Input.GetMouseButton(0) || Input.touchCount > 0;
        if (dragging && _target < 0) scroll_pos = bar.value;
        else
        {
            var goal = _target >= 0 ? _target : IconAt(bar.value);
            if (goal >= 0)
            {
                var step = 1f - MathF.Exp(-SnapRate * Time.unscaledDeltaTime);
                bar.value = MathF.Abs(bar.value - pos[goal]) < 0.0005f ? pos[goal] : Mathf.Lerp(bar.value, pos[goal], step);
                if (bar.value == pos[goal]) _target = -1;
            }
            scroll_pos = bar.value;
        }
        Highlight(IconAt(scroll_pos));
    }

    private void Highlight(int centred)
    {
        if (centred < 0) return;
        for (var i = 0; i < transform.childCount; i++)
        {
            var icon = transform.GetChild(i);
            var on = i == centred;
            var s = icon.localScale;
            var goal = on ? Vector3.One : SideScale;
            icon.localScale = new Vector3(Mathf.Lerp(s.X, goal.X, 0.1f), Mathf.Lerp(s.Y, goal.Y, 0.1f), 0f);
            if (icon.gameObject.GetComponent<Button>() is { } button) button.interactable = on;
            if (icon.childCount > 0 && icon.GetChild(0).gameObject.GetComponent<Image>() is { } picture)
                picture.color = on ? Color.white : MenuHandler.Grey;
            for (var k = 1; k <= 2 && k < icon.childCount; k++) icon.GetChild(k).gameObject.SetActive(on);
        }
        if (LevelSelectionHandler._instance is { } page && IconObject(centred)?.GetComponent<LevelIcon>() is { } level)
        {
            page._iLevelID = level.levelNum;
            page.Check_LevelProperties();
        }
    }

    private GameObject? IconObject(int i) => i < transform.childCount ? transform.GetChild(i).gameObject : null;
}

/// <summary>A tap on a strip icon that is not centred eases the strip onto it (the centred one is a button).</summary>
public sealed class SnapOnTap : Component, IPointerClickHandler
{
    public SwipeContent? strip;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (strip == null) return;
        var button = GetComponent<Button>();
        if (button != null && button.interactable) return;
        strip.SnapTo(transform.GetSiblingIndex());
        SoundManager.instance?.PlayButtonSound();
    }
}
