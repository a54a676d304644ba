using Nightfall.Engine;
using Nightfall.Engine.UI;

namespace Nightfall.Game;

/// <summary>
/// One of a few choices shown between two arrows: a click on the left half steps back, on the right half
/// forward; with the keyboard focus left and right step. Those stop at the ends (the arrow there fades); submit
/// steps forward and from the last choice back to the first.
/// </summary>
public sealed class ChoiceStepper : Selectable, IPointerClickHandler, IAdjustHandler, ISubmitHandler
{
    private readonly List<string> _labels = new();
    private int _index;

    public Text? label { get; set; }
    public Graphic? leftArrow { get; set; }
    public Graphic? rightArrow { get; set; }
    /// <summary>The new choice's index, each time the player steps.</summary>
    public UiEvent<int> onValueChanged { get; } = new();

    public int index => _index;
    public int count => _labels.Count;

    /// <summary>Sets the choices and which one shows, without telling the listeners.</summary>
    public void SetChoices(IEnumerable<string> labels, int selected)
    {
        _labels.Clear();
        _labels.AddRange(labels);
        _index = Math.Clamp(selected, 0, Math.Max(0, _labels.Count - 1));
        Show();
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsActive() || !IsInteractable()) return;
        var centre = UiLayout.Compute(gameObject).screenCenter;
        Step(e.position.X < centre.X ? -1 : 1);
    }

    public bool OnAdjust(int step)
    {
        if (IsInteractable()) Step(step);
        return true;
    }

    public void OnSubmit()
    {
        if (IsInteractable()) Step(_index + 1 < _labels.Count ? 1 : -_index);
    }

    private void Step(int by)
    {
        var next = Math.Clamp(_index + by, 0, _labels.Count - 1);
        if (next == _index || _labels.Count == 0) return;
        _index = next;
        Show();
        SoundManager.instance?.PlayButtonSound();
        onValueChanged.Invoke(_index);
    }

    private void Show()
    {
        if (label != null) label.text = _labels.Count > 0 ? _labels[_index] : "";
        if (leftArrow != null) leftArrow.color = leftArrow.color.WithAlpha(_index > 0 ? 1f : 0.25f);
        if (rightArrow != null) rightArrow.color = rightArrow.color.WithAlpha(_index < _labels.Count - 1 ? 1f : 0.25f);
    }
}
