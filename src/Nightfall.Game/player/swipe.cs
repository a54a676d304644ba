#pragma warning disable CS8981 // the class keeps the name the scenes and scripts use
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Engine.UI;

namespace Nightfall.Game;

/// <summary>
/// A strip of buttons on a scroll bar that eases onto the nearest button after a drag, grows the button it
/// rests on and shrinks the others; tapping a button eases the strip onto it.
/// </summary>
public sealed class swipe : Component
{
    public GameObject? scrollbar;
    public float scroll_pos;
    public List<float> pos = new();
    public bool runIt;
    public float time;
    public GameObject? takeTheBtn;
    public int btnNumber;

    private int _lastSelected = -1;

    private Scrollbar? Bar => scrollbar?.GetComponent<Scrollbar>();

    protected override void Update()
    {
        var bar = Bar;
        var n = transform.childCount;
        if (bar == null || n == 0) return;
        var distance = Layout(n);

        if (runIt)
        {
            GecisiDuzenle(distance, pos, takeTheBtn);
            time += Time.deltaTime;
            if (time > 1f) { runIt = false; time = 0f; }
        }

        if (Input.GetMouseButton(0) || Input.touchCount > 0) scroll_pos = bar.value;
        else
        {
            for (var i = 0; i < n; i++)
                if (Near(i, distance)) bar.value = Mathf.Lerp(bar.value, pos[i], 0.1f);
        }

        var selected = -1;
        for (var i = 0; i < n && selected < 0; i++) if (Near(i, distance)) selected = i;
        if (selected < 0) return;
        if (selected != _lastSelected) Debug.LogWarning("Current Selected Level " + selected);
        _lastSelected = selected;
        for (var i = 0; i < n; i++)
        {
            var child = transform.GetChild(i);
            var goal = i == selected ? 1f : 0.8f;
            var s = child.localScale;
            child.localScale = new Vector3(Mathf.Lerp(s.X, goal, 0.1f), Mathf.Lerp(s.Y, goal, 0.1f), 0f);
        }
    }

    // One snap position per child, evenly from 0 to 1; a single child sits at 0.
    private float Layout(int n)
    {
        var distance = n > 1 ? 1f / (n - 1) : 1f;
        pos.Clear();
        for (var i = 0; i < n; i++) pos.Add(i * distance);
        return distance;
    }

    private bool Near(int i, float distance) => MathF.Abs(scroll_pos - pos[i]) < distance / 2f;

    /// <summary>One step of a snap started by a button: the bar moves a frame's share towards that button.</summary>
    public void GecisiDuzenle(float distance, List<float> pos, GameObject? btn)
    {
        var bar = Bar;
        if (bar == null || (uint)btnNumber >= (uint)pos.Count) return;
        for (var i = 0; i < pos.Count; i++)
            if (MathF.Abs(scroll_pos - pos[i]) < distance / 2f)
                bar.value = Mathf.Lerp(bar.value, pos[btnNumber], Time.deltaTime);
        if (btn != null) btn.name = ".";
    }

    /// <summary>Bound to each button of the strip: eases the strip onto it.</summary>
    public void WhichBtnClicked(GameObject btn)
    {
        btn.name = "clicked";
        var parent = btn.transform.parent;
        if (parent == null) return;
        for (var i = 0; i < parent.childCount; i++)
        {
            if (parent.GetChild(i).name != "clicked") continue;
            takeTheBtn = parent.GetChild(i).gameObject;
            btnNumber = i;
            break;
        }
        Layout(parent.childCount);
        scroll_pos = btnNumber < pos.Count ? pos[btnNumber] : 0f;
        time = 0f;
        runIt = true;
    }
}
