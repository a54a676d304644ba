namespace Nightfall.Engine;

/// <summary>A set of layers as a bit mask, with the layer name table.</summary>
public struct LayerMask
{
    // Layer names by index; empty entries are unused layers.
    [ProcessWide("a table of constants")]
    private static readonly string[] Names = BuildTable(new Dictionary<int, string>
    {
        [0] = "Default",
        [1] = "TransparentFX",
        [2] = "Ignore Raycast",
        [4] = "Water",
        [5] = "UI",
        [8] = "Player",
        [9] = "Zombie",
        [10] = "Weapon",
        [11] = "Ground",
        [12] = "Props",
        [13] = "Ragdoll",
    });

    public const int LayerCount = 32;

    public int value { get; set; }

    public static implicit operator int(LayerMask mask) => mask.value;
    public static implicit operator LayerMask(int value) => new() { value = value };

    /// <summary>The name of a layer, or "" for an unused or out-of-range index.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < LayerCount ? Names[layer] : "";

    /// <summary>The index of a named layer, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string layerName)
    {
        if (string.IsNullOrEmpty(layerName)) return -1;
        return Array.IndexOf(Names, layerName);
    }

    /// <summary>The mask of the named layers; unknown names are logged and left out.</summary>
    public static int GetMask(params string[] layerNames)
    {
        var mask = 0;
        foreach (var n in layerNames ?? Array.Empty<string>())
        {
            var layer = NameToLayer(n);
            if (layer < 0) Debug.LogWarning($"LayerMask.GetMask: no layer named '{n}'.");
            else mask |= 1 << layer;
        }
        return mask;
    }

    private static string[] BuildTable(Dictionary<int, string> named)
    {
        var table = new string[LayerCount];
        for (var i = 0; i < LayerCount; i++) table[i] = named.TryGetValue(i, out var n) ? n : "";
        return table;
    }

    public override string ToString() => $"LayerMask({value})";
}
