namespace Engine;

/// <summary>
/// The game's preferences: a static front over the current <see cref="PrefsStore"/>.
/// </summary>
/// <remarks>
/// Until the host calls <see cref="Use(string)"/> or <see cref="UseDefaultFile"/> the store is in
/// memory only, so tests and headless runs never read or write the player's real file.
/// See <see cref="PrefsStore"/> for kinds, defaults and when values reach the disk.
/// </remarks>
public static class Prefs
{
    internal sealed class State
    {
        internal PrefsStore current = PrefsStore.InMemory();
    }

    static PrefsStore current
    {
        get => EngineContext.Current.prefs.current;
        set => EngineContext.Current.prefs.current = value;
    }

    /// <summary>The store the static calls go to.</summary>
    public static PrefsStore Current => current;

    /// <summary>Switches to the file at <paramref name="path"/> (the desktop's <c>--prefs PATH</c>), saving and closing the
    /// previous store first, so reopening the same file finds its lock free.</summary>
    public static PrefsStore Use(string path)
    {
        current.Dispose();
        return Use(new PrefsStore(path));
    }

    /// <summary>Switches to <see cref="PrefsStore.DefaultPath"/> in the user's config folder.</summary>
    public static PrefsStore UseDefaultFile() => Use(PrefsStore.DefaultPath);

    /// <summary>Switches to a fresh in-memory store (test set-up).</summary>
    public static PrefsStore UseInMemory() => Use(PrefsStore.InMemory());

    /// <summary>Switches to <paramref name="store"/>, saving and closing the previous store first (its later writes
    /// stay in memory).</summary>
    public static PrefsStore Use(PrefsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (!ReferenceEquals(store, current)) current.Dispose();
        current = store;
        return store;
    }

    /// <inheritdoc cref="PrefsStore.GetInt(string, int)"/>
    public static int GetInt(string key, int defaultValue = 0) => current.GetInt(key, defaultValue);

    /// <inheritdoc cref="PrefsStore.GetInt(string, int, int, int)"/>
    public static int GetInt(string key, int defaultValue, int min, int max) => current.GetInt(key, defaultValue, min, max);

    /// <inheritdoc cref="PrefsStore.GetFlag"/>
    public static bool GetFlag(string key, bool defaultValue) => current.GetFlag(key, defaultValue);

    /// <inheritdoc cref="PrefsStore.SetInt"/>
    public static void SetInt(string key, int value) => current.SetInt(key, value);

    /// <inheritdoc cref="PrefsStore.GetFloat(string, float)"/>
    public static float GetFloat(string key, float defaultValue = 0f) => current.GetFloat(key, defaultValue);

    /// <inheritdoc cref="PrefsStore.GetFloat(string, float, float, float)"/>
    public static float GetFloat(string key, float defaultValue, float min, float max) => current.GetFloat(key, defaultValue, min, max);

    /// <inheritdoc cref="PrefsStore.SetFloat"/>
    public static void SetFloat(string key, float value) => current.SetFloat(key, value);

    /// <inheritdoc cref="PrefsStore.GetString"/>
    public static string GetString(string key, string defaultValue = "") => current.GetString(key, defaultValue);

    /// <inheritdoc cref="PrefsStore.SetString"/>
    public static void SetString(string key, string value) => current.SetString(key, value);

    /// <inheritdoc cref="PrefsStore.HasKey"/>
    public static bool HasKey(string key) => current.HasKey(key);

    /// <inheritdoc cref="PrefsStore.DeleteKey"/>
    public static void DeleteKey(string key) => current.DeleteKey(key);

    /// <inheritdoc cref="PrefsStore.DeleteAll"/>
    public static void DeleteAll() => current.DeleteAll();

    /// <inheritdoc cref="PrefsStore.Save"/>
    public static bool Save() => current.Save();

    /// <inheritdoc cref="PrefsStore.FlushIfDirty"/>
    public static bool FlushIfDirty() => current.FlushIfDirty();
}
