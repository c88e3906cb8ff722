using System.Globalization;
using System.Text;

namespace Engine;

/// <summary>
/// Int, float and string preferences by key, kept in memory and saved as one JSON file.
/// </summary>
/// <remarks>
/// <para>Int, float and string are distinct kinds: a key holds exactly one of them, a setter of
/// another kind replaces it, and reading a key as a kind it does not hold returns the default
/// (a float key read with <see cref="GetInt(string, int)"/> gives the int default, never a converted value).</para>
/// <para>Writes land in memory at once. They reach the disk only in <see cref="FlushIfDirty"/> or
/// <see cref="Save"/>, by writing <c>&lt;file&gt;.tmp</c>, flushing it to the device and renaming it
/// over the file, so a crash leaves either the old file or the new one, never half of one.</para>
/// <para>Nothing here throws on a bad disk: a corrupt or unreadable file is moved aside with a
/// warning and the store starts from defaults; a key of the wrong type is dropped with a warning
/// and the others load; a folder that cannot be written keeps the values in memory with one warning.</para>
/// <para>One writer per file: the store holds an advisory lock (<c>&lt;file&gt;.lock</c>) while it is
/// open. A second store on the same file, in this process or another copy of the game, reads the
/// values but keeps its own changes in memory (<see cref="IsReadOnly"/>), so neither copy's whole-file
/// save can throw away what the other one won. Main thread only.</para>
/// </remarks>
public sealed partial class PrefsStore : IDisposable
{
    /// <summary>Folder under the user's config folder that holds this game's files.</summary>
    public const string ProductFolder = "VexmoorSiege";

    /// <summary>Name of the preferences file inside <see cref="DefaultFolder"/>.</summary>
    public const string FileName = "prefs.json";

    readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);
    readonly Func<DateTime> clock;
    readonly Func<string, bool> syncFolder;

    // Keys whose stored value a checked read had to replace: each is reported once.
    readonly HashSet<string> reportedKeys = new(StringComparer.Ordinal);

    // Write generations: each change bumps `changes`; `saved` is the last one on disk and
    // `attempted` the last one we tried, so a failing folder is retried once per new write, not per frame.
    long changes;
    long saved;
    long attempted;
    bool warnedUnwritable;

    /// <summary>Opens the store kept in <paramref name="path"/>, reading the file if there is one.</summary>
    public PrefsStore(string path) : this(path, () => DateTime.Now) { }

    internal PrefsStore(string? path, Func<DateTime> clock, Func<string, bool>? syncFolder = null)
    {
        this.clock = clock;
        this.syncFolder = syncFolder ?? SafeFile.SyncFolder;
        if (path is null) return;
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        FilePath = Path.GetFullPath(path);
        // Claimed before reading, so what is read is what the holder of the lock last saved.
        TryClaim();
        Load();
    }

    /// <summary>A store that never touches the disk (tests, headless runs).</summary>
    public static PrefsStore InMemory() => new(null, () => DateTime.Now);

    /// <summary>A store that never touches the disk, holding the values of <paramref name="json"/> (a preferences file's
    /// text, or <see cref="ToJsonLine"/>'s).</summary>
    /// <exception cref="FormatException">The text is not a preferences document; the message says why.</exception>
    public static PrefsStore InMemoryFrom(string json)
    {
        var store = InMemory();
        // Strict: a recording's copy is whole or refused, where a file on disk loses only its bad keys.
        if (!store.TryParse(Encoding.UTF8.GetBytes(json), strict: true, out var problem)) throw new FormatException(problem);
        return store;
    }

    /// <summary>Every value as the file holds it (keys sorted, floats exact), on one line: what a recording of a run
    /// keeps of the store the run started from.</summary>
    public string ToJsonLine() => Encoding.UTF8.GetString(Serialize(indented: false));

    /// <summary>
    /// The game's folder in the user's config folder: <c>$XDG_CONFIG_HOME/VexmoorSiege</c>, else
    /// <c>~/.config/VexmoorSiege</c>. The log file goes here too.
    /// </summary>
    public static string DefaultFolder =>
        ResolveDefaultFolder(Environment.GetEnvironmentVariable("XDG_CONFIG_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary><see cref="FileName"/> inside <see cref="DefaultFolder"/>.</summary>
    public static string DefaultPath => Path.Combine(DefaultFolder, FileName);

    internal static string ResolveDefaultFolder(string? xdgConfigHome, string? home)
    {
        // The XDG base directory rules say a relative XDG_CONFIG_HOME is invalid and must be ignored.
        if (!string.IsNullOrEmpty(xdgConfigHome) && Path.IsPathRooted(xdgConfigHome))
            return Path.Combine(xdgConfigHome, ProductFolder);
        if (string.IsNullOrEmpty(home))
            home = AppContext.BaseDirectory;
        return Path.Combine(home, ".config", ProductFolder);
    }

    /// <summary>Full path of the file, or null for an in-memory store.</summary>
    public string? FilePath { get; }

    /// <summary>True while some write has not reached the disk yet.</summary>
    public bool IsDirty => FilePath != null && changes != saved;

    /// <summary>True when another store (another copy of the game) held the file's lock: this one read the file but
    /// never writes it, and its changes last only as long as it does.</summary>
    public bool IsReadOnly => claim == Claim.HeldElsewhere;

    /// <summary>True after a save failed, until a later one succeeds; the values live only in memory meanwhile.</summary>
    public bool SaveFailed { get; private set; }

    /// <summary>The int stored under <paramref name="key"/>, or <paramref name="defaultValue"/> if the key is missing or holds another kind.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        return ints.TryGetValue(key, out var v) ? v : defaultValue;
    }

    /// <summary>The float stored under <paramref name="key"/>, or <paramref name="defaultValue"/> if the key is missing or holds another kind.</summary>
    public float GetFloat(string key, float defaultValue = 0f)
    {
        ArgumentNullException.ThrowIfNull(key);
        return floats.TryGetValue(key, out var v) ? v : defaultValue;
    }

    /// <summary>The string stored under <paramref name="key"/>, or <paramref name="defaultValue"/> if the key is missing or holds another kind.</summary>
    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        return strings.TryGetValue(key, out var v) ? v : defaultValue;
    }

    /// <summary>
    /// The int under <paramref name="key"/> as <see cref="GetInt(string, int)"/> reads it, clamped to
    /// <paramref name="min"/>..<paramref name="max"/>; a stored value outside is logged once per key.
    /// </summary>
    public int GetInt(string key, int defaultValue, int min, int max)
    {
        CheckRange(key, defaultValue, min, max);
        int v = GetInt(key, defaultValue);
        if (v >= min && v <= max) return v;
        int used = Math.Clamp(v, min, max);
        Report(key, v.ToString(CultureInfo.InvariantCulture), min.ToString(CultureInfo.InvariantCulture), max.ToString(CultureInfo.InvariantCulture), used.ToString(CultureInfo.InvariantCulture));
        return used;
    }

    /// <summary>
    /// The float under <paramref name="key"/> as <see cref="GetFloat(string, float)"/> reads it, clamped to
    /// <paramref name="min"/>..<paramref name="max"/>; NaN and the infinities give <paramref name="defaultValue"/>.
    /// A stored value that had to be replaced is logged once per key.
    /// </summary>
    public float GetFloat(string key, float defaultValue, float min, float max)
    {
        if (!(min <= max) || !float.IsFinite(min) || !float.IsFinite(max))
            throw new ArgumentOutOfRangeException(nameof(max), $"the range of '{key}' is {min}..{max}");
        CheckRange(key, defaultValue, min, max);
        float v = GetFloat(key, defaultValue);
        if (v >= min && v <= max) return v;
        float used = float.IsFinite(v) ? Math.Clamp(v, min, max) : defaultValue;
        Report(key, v.ToString("R", CultureInfo.InvariantCulture), min.ToString("R", CultureInfo.InvariantCulture), max.ToString("R", CultureInfo.InvariantCulture), used.ToString("R", CultureInfo.InvariantCulture));
        return used;
    }

    /// <summary>
    /// An on/off value kept as the int 0 or 1 under <paramref name="key"/>; any other stored int (or another kind) gives
    /// <paramref name="defaultValue"/>, a stored value other than 0 and 1 logged once per key.
    /// </summary>
    public bool GetFlag(string key, bool defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!ints.TryGetValue(key, out var v)) return defaultValue;
        if (v is 0 or 1) return v == 1;
        Report(key, v.ToString(CultureInfo.InvariantCulture), "0", "1", defaultValue ? "1" : "0");
        return defaultValue;
    }

    static void CheckRange<T>(string key, T defaultValue, T min, T max) where T : IComparable<T>
    {
        ArgumentNullException.ThrowIfNull(key);
        if (min.CompareTo(max) > 0 || defaultValue.CompareTo(min) < 0 || defaultValue.CompareTo(max) > 0)
            throw new ArgumentOutOfRangeException(nameof(defaultValue), $"'{key}': the default {defaultValue} is not inside {min}..{max}");
    }

    void Report(string key, string stored, string min, string max, string used)
    {
        if (!reportedKeys.Add(key)) return;
        Log.Warning($"Prefs: '{key}' holds {stored}, outside {min}..{max}; using {used}.");
    }

    /// <summary>Stores an int under <paramref name="key"/>, replacing whatever the key held.</summary>
    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (ints.TryGetValue(key, out var old) && old == value) return;
        floats.Remove(key);
        strings.Remove(key);
        ints[key] = value;
        changes++;
    }

    /// <summary>Stores a float under <paramref name="key"/>, replacing whatever the key held.</summary>
    /// <remarks>Every finite value, -0 and the infinities read back bit for bit, also through the file; any NaN reads back as NaN.</remarks>
    public void SetFloat(string key, float value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Compare bits, not values: -0 must replace 0, and NaN never equals itself.
        if (floats.TryGetValue(key, out var old) && BitConverter.SingleToInt32Bits(old) == BitConverter.SingleToInt32Bits(value)) return;
        ints.Remove(key);
        strings.Remove(key);
        floats[key] = value;
        changes++;
    }

    /// <summary>Stores a string under <paramref name="key"/>, replacing whatever the key held.</summary>
    /// <remarks>A lone UTF-16 surrogate cannot be written as JSON; it is saved as U+FFFD.</remarks>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        if (strings.TryGetValue(key, out var old) && string.Equals(old, value, StringComparison.Ordinal)) return;
        ints.Remove(key);
        floats.Remove(key);
        strings[key] = value;
        changes++;
    }

    /// <summary>True if <paramref name="key"/> holds a value of any kind.</summary>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return ints.ContainsKey(key) || floats.ContainsKey(key) || strings.ContainsKey(key);
    }

    /// <summary>Removes <paramref name="key"/> whatever kind it holds; a missing key is fine.</summary>
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (ints.Remove(key) | floats.Remove(key) | strings.Remove(key)) changes++;
    }

    /// <summary>Removes every key.</summary>
    public void DeleteAll()
    {
        if (ints.Count + floats.Count + strings.Count == 0) return;
        ints.Clear();
        floats.Clear();
        strings.Clear();
        changes++;
    }

    /// <summary>
    /// Writes the file if some write has not been tried on disk yet. Cheap when nothing changed.
    /// </summary>
    /// <remarks>The engine calls this at the end of every frame, on scene loads and on quit. After a
    /// failed save it waits for the next write before trying again, so a read-only folder costs
    /// nothing per frame.</remarks>
    /// <returns>False if there were unsaved writes and they could not be saved.</returns>
    public bool FlushIfDirty()
    {
        if (FilePath is null || changes == saved) return true;
        if (changes == attempted) return false;
        return Save();
    }

    /// <summary>Writes every unsaved change to disk now (atomic replace), retrying after an earlier failure.</summary>
    /// <returns>True if the file on disk now holds every value (always true for an in-memory store; never true for a
    /// <see cref="IsReadOnly"/> one with changes).</returns>
    public bool Save()
    {
        if (FilePath is null || changes == saved) return true;
        attempted = changes;
        if (claim == Claim.Untried) TryClaim();
        if (claim is Claim.HeldElsewhere or Claim.Closed) return false;
        if (!TryWrite(FilePath, Serialize(indented: true), out var error))
        {
            SaveFailed = true;
            if (!warnedUnwritable)
            {
                warnedUnwritable = true;
                Log.Warning($"Prefs: cannot save preferences to {FilePath} ({error}); keeping them in memory only.");
            }
            return false;
        }
        if (SaveFailed) Log.Info($"Prefs: saved preferences to {FilePath} again.");
        SaveFailed = false;
        warnedUnwritable = false;
        saved = changes;
        return true;
    }

    /// <summary>Saves what is unsaved and lets go of the file's lock; later writes stay in memory.</summary>
    public void Dispose()
    {
        if (claim == Claim.Closed) return;
        Save();
        lockFile?.Dispose();
        lockFile = null;
        claim = Claim.Closed;
    }
}
