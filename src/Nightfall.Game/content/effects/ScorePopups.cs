using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game.Content;

/// <summary>
/// The score pop-ups a hit earns: "+20", "+50", "+100" floating up from the hit, in the pale ice colour of score
/// (never the coins' gold: they are points, not pay) with a dark rim.
/// </summary>
public static class ScorePopups
{
    public static Template Score20 { get; } = Popup("score20", "+20", 0.6f);
    public static Template Score50 { get; } = Popup("score50", "+50", 0.7f);
    public static Template Score100 { get; } = Popup("score100", "+100", 0.85f);

    public static readonly Vector3 ScoreColour = new(0.78f, 0.93f, 1f);

    [ProcessWide("a generated mesh, cached")]
    private static Mesh? _card;

    private static Template Popup(string name, string text, float width)
    {
        Texture2D? texture = null;
        return new Template(name, root =>
        {
            texture ??= StrokeText.Paint($"popup_{name}", text, ScoreColour);
            var face = EffectParts.Child(root, "Face");
            face.transform.localScale = new Vector3(width, width * 0.5f, 1f);
            var r = face.AddComponent<MeshRenderer>();
            r.mesh = _card ??= MeshFactory.Quad(1f, 1f);
            r.castShadows = false;
            var material = new Material($"popup_{name}") { mainTexture = texture, transparent = true, unlit = true, doubleSided = true };
            r.material = material;
            root.AddComponent<RisingPopup>().material = material;
        });
    }
}
