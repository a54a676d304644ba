using Nightfall.Engine.UI;

namespace Nightfall.Game;

/// <summary>Cross-fades a graphic's opacity to a target over a set time; a new target starts from where it is.</summary>
internal sealed class AlphaFade
{
    private float _from, _to = -1f, _elapsed, _duration;

    public void Set(Graphic? g, float alpha)
    {
        _to = -1f;
        if (g != null) g.color = g.color.WithAlpha(alpha);
    }

    public void FadeTo(Graphic? g, float target, float duration, float dt)
    {
        if (g == null) return;
        if (target != _to)
        {
            _from = g.color.a;
            _to = target;
            _elapsed = 0f;
            _duration = duration;
        }
        _elapsed += dt;
        var t = _duration > 0f ? Math.Clamp(_elapsed / _duration, 0f, 1f) : 1f;
        g.color = g.color.WithAlpha(_from + (_to - _from) * t);
    }
}
