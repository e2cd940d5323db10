namespace PretendPlaza.Platform.Physics;

/// <summary>
/// A set of layers as a bit mask (bit n = layer n), plus the names of the layers this game uses.
/// Converts to and from int, so a mask field can be written as <c>LayerMask m_Mask = 256;</c>.
/// </summary>
public struct LayerMask
{
    private static readonly string[] s_Names = BuildNames();

    public int Value;

    public LayerMask(int value) => Value = value;

    public static implicit operator int(LayerMask mask) => mask.Value;
    public static implicit operator LayerMask(int value) => new(value);

    public readonly bool Contains(int layer) => (uint)layer < 32 && (Value & (1 << layer)) != 0;

    /// <summary>The layer number of a name, or −1 when no layer has that name.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < s_Names.Length; i++) if (s_Names[i] == name) return i;
        return -1;
    }

    /// <summary>The name of a layer, or "" for a layer without a name.</summary>
    public static string LayerToName(int layer) => (uint)layer < 32 ? s_Names[layer] : "";

    /// <summary>The mask of the named layers. An unknown name adds nothing and is written to the log.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var name in layerNames)
        {
            int layer = NameToLayer(name);
            if (layer < 0) DevLog.Write($"LayerMask.GetMask: no layer is named '{name}'");
            else mask |= 1 << layer;
        }
        return mask;
    }

    private static string[] BuildNames()
    {
        var names = new string[32];
        Array.Fill(names, "");
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
        names[8] = "Ground";
        names[14] = "Character";
        names[21] = "CharacterHeld";
        names[22] = "CharacterParts";
        return names;
    }
}
