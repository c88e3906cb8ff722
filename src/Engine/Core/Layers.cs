namespace Engine;

/// <summary>The 32 named object layers. Physics, queries and the renderer select objects by layer masks (plain int bit masks).</summary>
public static class Layers
{
    /// <summary>Layer of objects not given another.</summary>
    public const int Default = 0;
    /// <summary>Objects on this layer are never hit by ray, line or sphere casts (overlaps still see them).</summary>
    public const int IgnoreRaycast = 2;
    /// <summary>Layer of UI objects.</summary>
    public const int UI = 5;
    /// <summary>The player's body.</summary>
    public const int Player = 8;
    /// <summary>Enemy hit zones that take damage.</summary>
    public const int EnemyDamagable = 9;
    /// <summary>Cars.</summary>
    public const int Vehicle = 10;
    /// <summary>Leaves and boughs: they stop rays, casts and the camera, but are neither ground nor an obstacle to walking.</summary>
    public const int Foliage = 17;

    internal sealed class State
    {
        internal readonly string[] names = new string[32];

        public State() => FillDefaults(names);
    }

    static string[] Names => EngineContext.Current.layers.names;

    static void FillDefaults(string[] names)
    {
        Array.Fill(names, "");
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "IgnoreRaycast";
        names[4] = "Water";
        names[5] = "UI";
        names[8] = "Player";
        names[9] = "EnemyDamagable";
        names[10] = "Vehicle";
        names[11] = "Ground";
        names[12] = "Wall";
        names[13] = "Enemy";
        names[14] = "Bullet";
        names[15] = "Ragdoll";
        names[16] = "Pickup";
        names[Foliage] = "Foliage";
    }

    /// <summary>Every layer set.</summary>
    public const int Everything = ~0;

    /// <summary>The layer named <paramref name="name"/>, or -1.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        var names = Names;
        for (int i = 0; i < names.Length; i++)
            if (names[i] == name) return i;
        return -1;
    }

    /// <summary>The name of <paramref name="layer"/>; empty for unnamed layers and layers outside 0..31.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? Names[layer] : "";

    /// <summary>Names (or renames) <paramref name="layer"/> for this context.</summary>
    public static void SetName(int layer, string name)
    {
        if (layer is < 0 or >= 32) throw new ArgumentOutOfRangeException(nameof(layer));
        Names[layer] = name;
    }

    /// <summary>A mask of the named layers; unknown names are skipped with a warning.</summary>
    /// <remarks>The names come as a span, so a call makes no array: masks are asked for in the middle of frames.</remarks>
    public static int GetMask(params ReadOnlySpan<string> layerNames)
    {
        int mask = 0;
        foreach (var n in layerNames)
        {
            int l = NameToLayer(n);
            if (l < 0) Log.Warning($"Layers: unknown layer name \"{n}\".");
            else mask |= 1 << l;
        }
        return mask;
    }

    /// <summary>Whether <paramref name="mask"/> includes <paramref name="layer"/>.</summary>
    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;
}
